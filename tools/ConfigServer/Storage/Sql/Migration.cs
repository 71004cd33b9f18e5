using System.Data.Common;

namespace ConfigServer.Storage.Sql;

/// <summary>One numbered step of the schema: statements run in the migrating transaction, then an optional step that
/// moves rows with the engine's own insert, then statements that finish it.</summary>
internal sealed record Migration(int Number, string Title, string Before, Action<DbConnection, DbTransaction>? MoveRows = null, string After = "");
