/*
 * Replays a UI draw list on the window in list order, so later commands cover earlier ones.
 * Execute picks a helper by command kind: shapes go straight to the native library, text to the
 * font library, and textures are first looked up in the GPU cache. Clipping is a single on/off
 * state local to one run, not a stack. Execute changes global render state (culling, scissor) and
 * puts it back before returning, so it needs the window's drawing context.
 */
using System.Numerics;
using Engine.Desktop.Graphics;
using Engine.Ui;
using Engine.Ui.Drawing;
using Raylib_cs;

namespace Engine.Desktop.UiDrawing;

/// <summary>Carries out the UI's draw commands on the window, back to front.</summary>
internal sealed class UiDrawExecutor(FontLibrary fonts, GpuCache gpu)
{
    public void Execute(UiDrawList list)
    {
        // The UI is flat and drawn in either winding; culling would only lose shapes.
        Rlgl.DisableBackfaceCulling();
        var clipping = false;
        foreach (var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.FillRect:
                    Fill(c.Rect, c.Radius, c.Color.ToRaylib());
                    break;
                case UiDrawKind.Outline:
                    Outline(c.Rect, c.Radius, c.Thickness, c.Color.ToRaylib());
                    break;
                // A text command without a string matches no case and is skipped, as is a texture
                // command without a texture.
                case UiDrawKind.Text when c.Text is not null:
                    // Centres the line box vertically, using the 1.2 line height
                    // FontLibrary.Measure reports: size 20 in a rect 40 high starts (40 - 24) / 2
                    // = 8 pixels down.
                    fonts.Draw(c.Text, c.Rect.Min + new Vector2(0, (c.Rect.Height - (c.FontSize * 1.2f)) * 0.5f), c.FontSize, c.Bold, c.Color.ToRaylib());
                    break;
                case UiDrawKind.Texture when c.Texture is not null:
                    DrawTexture(c);
                    break;
                case UiDrawKind.RadialFill:
                    RadialFill(c);
                    break;
                case UiDrawKind.BeginClip:
                    // A new clip replaces the current one rather than intersecting it, and a
                    // single EndClip then turns clipping off.
                    if (clipping)
                    {
                        Raylib.EndScissorMode();
                    }

                    clipping = true;
                    Raylib.BeginScissorMode((int)MathF.Floor(c.Rect.X), (int)MathF.Floor(c.Rect.Y), (int)MathF.Ceiling(c.Rect.Width), (int)MathF.Ceiling(c.Rect.Height));
                    break;
                case UiDrawKind.EndClip:
                    if (clipping)
                    {
                        clipping = false;
                        Raylib.EndScissorMode();
                    }

                    break;
            }
        }

        // A list that ends while still clipped would otherwise cut off whatever is drawn next.
        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        // Culling applies when the batch is drawn, so draw it before culling comes back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Converts a pixel radius to the native 0 to 1 share of half the shorter side: radius 10 on
    /// 100 by 40 gives 0.5. An empty rect gives 0, avoiding a division by zero.
    /// </summary>
    private static float Roundness(Rect r, float radius)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0, 1);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 4, 24);

    private static void Fill(Rect r, float radius, Color color)
    {
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRectangle(r), color);
            return;
        }

        Raylib.DrawRectangleRounded(ToRectangle(r), Roundness(r, radius), Segments(radius), color);
    }

    private static void Outline(Rect r, float radius, float thickness, Color color)
    {
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(ToRectangle(r), thickness, color);
            return;
        }

        // The native rounded outline grows outwards from its rectangle; shrink it so the stroke lies inside.
        var inner = r.Inset(thickness);
        // Shrinking the radius with the rect keeps the stroke's outer edge at the asked radius: 8
        // with thickness 2 leaves 6 inside.
        var innerRadius = MathF.Max(radius - thickness, 0.5f);
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), Roundness(inner, innerRadius), Segments(radius), thickness, color);
    }

    private void DrawTexture(in UiDrawCommand c)
    {
        var texture = gpu.Texture(c.Texture);
        // Uv holds fractions of the texture, while the native call wants pixels.
        var source = new Rectangle(c.Uv.X * texture.Width, c.Uv.Y * texture.Height, c.Uv.Width * texture.Width, c.Uv.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRectangle(c.Rect), Vector2.Zero, 0, c.Color.ToRaylib());
    }

    private void RadialFill(UiDrawCommand c)
    {
        var texture = gpu.Texture(c.Texture);
        var color = c.Color.ToRaylib();
        var amount = Math.Clamp(c.Amount, 0, 1);
        // A full turn takes 64 triangles and a quarter 16.
        var steps = Math.Max(3, (int)MathF.Ceiling(64 * amount));
        var centre = c.Rect.Center;
        var radii = c.Rect.Size * 0.5f;
        var direction = c.Clockwise ? 1f : -1f;

        Vector2 At(int i)
        {
            // Step 0 points straight up; clockwise, an amount of 0.25 ends pointing right.
            var angle = MathF.Tau * amount * i / steps;
            return centre + new Vector2(direction * MathF.Sin(angle) * radii.X, -MathF.Cos(angle) * radii.Y);
        }

        void Vertex(Vector2 p)
        {
            var u = c.Uv.X + ((p.X - c.Rect.X) / c.Rect.Width * c.Uv.Width);
            var v = c.Uv.Y + ((p.Y - c.Rect.Y) / c.Rect.Height * c.Uv.Height);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < steps; i++)
        {
            // The winding flips with the direction, so this relies on Execute having turned
            // culling off.
            Vertex(centre);
            Vertex(At(i));
            Vertex(At(i + 1));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
