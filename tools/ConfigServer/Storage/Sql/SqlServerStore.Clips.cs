using System.Data.Common;

namespace ConfigServer.Storage.Sql;

/// <summary>The clips' records.</summary>
internal abstract partial class SqlServerStore
{
    public IReadOnlyList<ClipRecord> ListClips() => Run(connection => ReadClips(connection, null));

    public ClipRecord? FindClip(string file) => Run(connection => ReadClips(connection, file).SingleOrDefault());

    public void SaveClip(ClipRecord clip) => Run(connection =>
    {
        using var transaction = BeginWrite(connection);
        UpsertClip(connection, transaction, clip);
        transaction.Commit();
        return 0;
    });

    public bool RemoveClip(string file) => Run(connection =>
    {
        using var delete = Command(connection, null, "DELETE FROM clips WHERE file = @file;");
        Param(delete, "@file", file);
        return delete.ExecuteNonQuery() > 0;
    });

    private List<ClipRecord> ReadClips(DbConnection connection, string? file)
    {
        using var query = Command(connection, null, "SELECT file, name, size_bytes, duration_seconds, uploaded_by, uploaded_at FROM clips"
            + (file is null ? "" : " WHERE file = @file") + " ORDER BY file;");
        if (file is not null)
        {
            Param(query, "@file", file);
        }

        using var reader = query.ExecuteReader();
        var clips = new List<ClipRecord>();
        while (reader.Read())
        {
            clips.Add(new ClipRecord(reader.GetString(0), reader.GetString(1), Long(reader, 2), reader.IsDBNull(3) ? null : reader.GetDouble(3),
                reader.GetString(4), ReadStamp(reader, 5)));
        }

        return clips;
    }

    private void UpsertClip(DbConnection connection, DbTransaction transaction, ClipRecord clip)
    {
        using var upsert = Command(connection, transaction, """
            INSERT INTO clips (file, name, size_bytes, duration_seconds, uploaded_by, uploaded_at)
            VALUES (@file, @name, @size, @duration, @by, @at)
            ON CONFLICT (file) DO UPDATE SET name = excluded.name, size_bytes = excluded.size_bytes,
                duration_seconds = excluded.duration_seconds, uploaded_by = excluded.uploaded_by, uploaded_at = excluded.uploaded_at;
            """);
        Param(upsert, "@file", clip.File);
        Param(upsert, "@name", clip.Name);
        Param(upsert, "@size", clip.SizeBytes);
        Param(upsert, "@duration", clip.DurationSeconds);
        Param(upsert, "@by", clip.UploadedBy);
        Param(upsert, "@at", Stamp(clip.UploadedAt));
        upsert.ExecuteNonQuery();
    }
}
