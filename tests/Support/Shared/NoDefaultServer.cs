using System.Runtime.CompilerServices;
using TindralGames.Shared;

namespace TestSupport;

/// <summary>
/// Compiled into every test project that runs the shared core: before any case, resets point the configuration server
/// (the start-up fetch and analytics uploads) at a refusing loopback port instead of the default one a developer's
/// own server may be listening on. Cases that need a server start their own and override the address.
/// </summary>
internal static class NoDefaultServer
{
#pragma warning disable CA2255 // Test assemblies only: the address must be in place before the first case.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointResetsAtRefusingAddress() => SharedConstants.OverrideResetCoreUrl(RefusingAddress.Url);
}
