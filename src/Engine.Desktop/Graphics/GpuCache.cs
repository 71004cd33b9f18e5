using Engine.Logging;
using Raylib_cs;
using EMesh = Engine.Rendering.Mesh;
using ETexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Graphics;

/// <summary>Engine meshes and textures on the graphics card, uploaded on first draw and freed once nothing draws them for a while.</summary>
internal sealed class GpuCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<EMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ETexture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = [];
    private readonly EngineLog log;
    private long frame;

    public GpuCache(EngineLog log)
    {
        this.log = log;
        White = GpuTexture.White();
    }

    /// <summary>The texture of untextured materials.</summary>
    public Texture2D White { get; }

    /// <summary>The uploaded form of a mesh, or none when it has no triangles.</summary>
    public GpuMesh? Mesh(EMesh source)
    {
        if (source.Triangles.Length < 3)
        {
            return null;
        }

        if (meshes.TryGetValue(source, out var gpu) && !gpu.Fits(source))
        {
            gpu.Dispose();
            meshes.Remove(source);
            gpu = null;
        }

        if (gpu is null)
        {
            gpu = new GpuMesh(source);
            meshes[source] = gpu;
        }

        gpu.Refresh(source);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>The uploaded form of a texture; white when there is none or its file could not be read.</summary>
    public Texture2D Texture(ETexture? source)
    {
        if (source is null)
        {
            return White;
        }

        if (!textures.TryGetValue(source, out var gpu))
        {
            gpu = GpuTexture.Create(source);
            textures[source] = gpu;
            if (gpu.Native.Id == 0 && source.FilePath is { } path)
            {
                log.Warning($"Texture '{source.Name}' could not be read from '{path}'; drawing it white.");
            }
        }

        gpu.Refresh(source);
        gpu.LastUsedFrame = frame;
        return gpu.Native.Id != 0 ? gpu.Native : White;
    }

    /// <summary>Called once per frame; frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        Evict(meshes);
        Evict(textures);
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values)
        {
            m.Dispose();
        }

        foreach (var t in textures.Values)
        {
            t.Dispose();
        }

        meshes.Clear();
        textures.Clear();
        Raylib.UnloadTexture(White);
    }

    private void Evict<TKey, TGpu>(Dictionary<TKey, TGpu> map)
        where TKey : class
        where TGpu : IGpuResource
    {
        stale.Clear();
        foreach (var (key, gpu) in map)
        {
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeFree)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            map[(TKey)key].Dispose();
            map.Remove((TKey)key);
        }
    }
}
