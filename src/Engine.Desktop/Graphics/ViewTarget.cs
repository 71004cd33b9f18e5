using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Graphics;

/// <summary>An off-screen picture of the 3D view at a share of the window's pixels, stretched to the window afterwards.</summary>
internal sealed class ViewTarget : IDisposable
{
    private RenderTexture2D target;

    /// <summary>Pixels across of the current picture.</summary>
    public int Width => target.Texture.Width;

    /// <summary>Pixels down of the current picture.</summary>
    public int Height => target.Texture.Height;

    /// <summary>Starts drawing into a picture of the size, making a new one when the size changed.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the whole window (render textures are stored upside down).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
