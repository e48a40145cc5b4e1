using System;
using System.Numerics;
using Emberling.Engine.Core;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Rounded rectangles for the UI, drawn by a small distance-field shader made once: edges and
/// corners are anti-aliased at any size, a soft edge makes a shadow, and the shape can be cut to
/// a rectangle (a bar's fill) or to a pie slice (a cooldown), it may be only an outline (the focus
/// ring), and it may carry a picture. Each shape is one draw of its own,
/// since its measures travel as shader uniforms; only its rim goes through the field, its solid
/// core through Raylib's plain shader, less any part a later opaque image will cover. Positions are Raylib screen pixels (y down).
/// </summary>
internal sealed class UiShapes : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragPosition;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 shapeBox;    // centre x, centre y, half width, half height
        uniform vec4 shapeStyle;  // corner radius, edge softness (0: a crisp edge), outline width (0: filled)
        uniform vec4 shapeClip;   // left, top, right, bottom
        uniform vec4 shapeSector; // start, signed sweep (radians, counter-clockwise with y up), 1 when cut
        out vec4 finalColor;

        float roundedBoxDistance(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + vec2(radius);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        // Negative inside the slice, in pixels from its nearer straight edge.
        float sectorDistance(vec2 p)
        {
            float width = abs(shapeSector.y);
            float start = shapeSector.y < 0.0 ? shapeSector.x + shapeSector.y : shapeSector.x;
            vec2 from = vec2(cos(start), sin(start));
            vec2 to = vec2(cos(start + width), sin(start + width));
            vec2 up = vec2(p.x, -p.y);
            float afterFrom = from.x * up.y - from.y * up.x;
            float beforeTo = up.x * to.y - up.y * to.x;
            return -(width <= 3.14159265 ? min(afterFrom, beforeTo) : max(afterFrom, beforeTo));
        }

        void main()
        {
            vec2 p = fragPosition - shapeBox.xy;
            float pixel = max(fwidth(fragPosition.x), 0.0001);
            float d = roundedBoxDistance(p, shapeBox.zw, shapeStyle.x);
            if (shapeStyle.z > 0.0)
            {
                // A band of the outline's width just inside the shape's edge.
                d = abs(d + shapeStyle.z * 0.5) - shapeStyle.z * 0.5;
            }
            float coverage = shapeStyle.y > 0.0
                ? 1.0 - smoothstep(-shapeStyle.y, shapeStyle.y, d)
                : clamp(0.5 - d / pixel, 0.0, 1.0);
            vec4 inside = vec4(fragPosition - shapeClip.xy, shapeClip.zw - fragPosition);
            coverage *= clamp(0.5 + min(min(inside.x, inside.y), min(inside.z, inside.w)) / pixel, 0.0, 1.0);
            if (shapeSector.z > 0.5)
            {
                coverage *= clamp(0.5 - sectorDistance(p) / pixel, 0.0, 1.0);
            }

            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor * vec4(1.0, 1.0, 1.0, coverage);
        }
        """;

    // A pie slice this close to a full turn is the full shape: a seam at its start would show otherwise.
    private const float FullTurn = 359.95f;
    private const float NoClip = 1e6f;
    private static readonly Rectangle Everywhere = new(-NoClip, -NoClip, 2f * NoClip, 2f * NoClip);
    private static readonly Rectangle EmptyCore = new(0f, 0f, 0f, 0f);

    /// <summary>Below this many pixels a core is not worth the extra quads and the plain shader's draw.</summary>
    private const float SmallestCoreArea = 64f * 64f;

    private readonly Shader shader;
    private Rectangle hiddenBy = EmptyCore;
    private readonly int boxLocation;
    private readonly int styleLocation;
    private readonly int clipLocation;
    private readonly int sectorLocation;
    private readonly bool usable;
    private bool disposed;

    public UiShapes()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);

        // A shader that does not compile comes back as Raylib's default one, which knows none of the uniforms.
        usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!usable)
        {
            Log.Error("The UI shape shader did not compile; panels are drawn with plain shapes.");
            return;
        }

        boxLocation = Raylib.GetShaderLocation(shader, "shapeBox");
        styleLocation = Raylib.GetShaderLocation(shader, "shapeStyle");
        clipLocation = Raylib.GetShaderLocation(shader, "shapeClip");
        sectorLocation = Raylib.GetShaderLocation(shader, "shapeSector");
    }

    /// <summary>
    /// An opaque area the shapes drawn next will be painted over entirely before the frame is
    /// shown; their solid parts skip it. Cleared with <see cref="ClearHiddenArea"/>.
    /// </summary>
    public void HideUnder(Rectangle area) => hiddenBy = area;

    public void ClearHiddenArea() => hiddenBy = EmptyCore;

    /// <summary>A plain rectangle in Raylib's batch, less what <see cref="HideUnder"/> named.</summary>
    public void FillPlain(Rectangle bounds, Color color) => DrawUnhidden(bounds, bounds, color, picture: null);

    public void Fill(Rectangle bounds, float radius, Color color) =>
        Draw(bounds, radius, softness: 0f, Everywhere, sectorStart: 0f, sectorSweep: 0f, color);

    /// <summary>The rounded rectangle's edge alone: a band <paramref name="width"/> pixels wide inside <paramref name="bounds"/>, softened over <paramref name="softness"/> pixels (0: crisp).</summary>
    public void Outline(Rectangle bounds, float radius, float width, float softness, Color color)
    {
        if (width > 0f)
        {
            Draw(bounds, radius, softness, Everywhere, sectorStart: 0f, sectorSweep: 0f, color, outline: width);
        }
    }

    /// <summary>The part of the rounded rectangle inside <paramref name="clip"/>: a bar's fill, with the bar's own corners.</summary>
    public void FillClipped(Rectangle bounds, float radius, Rectangle clip, Color color) =>
        Draw(bounds, radius, softness: 0f, clip, sectorStart: 0f, sectorSweep: 0f, color);

    /// <summary>The slice of the rounded rectangle swept from <paramref name="startDegrees"/> (counter-clockwise from the right, y up) by <paramref name="sweepDegrees"/> (negative: clockwise).</summary>
    public void FillSector(Rectangle bounds, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        if (MathF.Abs(sweepDegrees) >= FullTurn)
        {
            Fill(bounds, radius, color);
            return;
        }

        Draw(bounds, radius, softness: 0f, Everywhere, startDegrees, sweepDegrees, color);
    }

    /// <summary>
    /// A picture laid over <paramref name="bounds"/> and cut like a shape: to its rounded corners,
    /// to <paramref name="clip"/>, and to a pie slice when <paramref name="sectorSweep"/> is not 0
    /// (a whole turn is the whole picture). The tint multiplies it, its alpha fading it.
    /// </summary>
    public void Picture(Texture2D texture, Rectangle bounds, float radius, Rectangle clip, float sectorStart, float sectorSweep, Color tint)
    {
        var sweep = MathF.Abs(sectorSweep) >= FullTurn ? 0f : sectorSweep;
        Draw(bounds, radius, softness: 0f, clip, sectorStart, sweep, tint, texture);
    }

    /// <summary>The shape blurred over <paramref name="softness"/> pixels on each side of its edge.</summary>
    public void Shadow(Rectangle bounds, float radius, float softness, Color color) =>
        Draw(bounds, radius, MathF.Max(softness, 0.5f), Everywhere, sectorStart: 0f, sectorSweep: 0f, color);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (usable)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private void Draw(Rectangle bounds, float radius, float softness, Rectangle clip, float sectorStart, float sectorSweep, Color color, Texture2D? picture = null, float outline = 0f)
    {
        if (bounds.Width <= 0f || bounds.Height <= 0f || color.A == 0)
        {
            return;
        }

        if (!usable)
        {
            if (picture is { } plainPicture)
            {
                DrawPlainPicture(plainPicture, bounds, clip, color);
            }
            else if (outline > 0f)
            {
                DrawPlainOutline(bounds, radius, outline, color);
            }
            else
            {
                DrawPlain(bounds, radius, softness, clip, sectorStart, sectorSweep, color);
            }

            return;
        }

        var halfSize = new Vector2(bounds.Width, bounds.Height) * 0.5f;
        var centre = new Vector2(bounds.X, bounds.Y) + halfSize;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, boxLocation, new Vector4(centre, halfSize.X, halfSize.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, styleLocation, new Vector4(MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y)), softness, outline, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, clipLocation, new Vector4(clip.X, clip.Y, clip.X + clip.Width, clip.Y + clip.Height), ShaderUniformDataType.Vec4);
        var sector = new Vector4(sectorStart * (MathF.PI / 180f), sectorSweep * (MathF.PI / 180f), sectorSweep != 0f ? 1f : 0f, 0f);
        Raylib.SetShaderValue(shader, sectorLocation, sector, ShaderUniformDataType.Vec4);

        // The quad covers the shape, its soft edge and one pixel of anti-aliasing, cut down to the clip.
        var cover = Covering(bounds, softness + 1f, clip);
        var core = sectorSweep == 0f ? SolidCore(bounds, radius, softness, outline, clip, cover) : EmptyCore;
        if (core.Width * core.Height < SmallestCoreArea)
        {
            DrawQuad(cover, bounds, color, picture);

            // Ending the shader mode draws the quad now, while these uniforms are still the ones set.
            Raylib.EndShaderMode();
            return;
        }

        // A software renderer pays for the distance field at every pixel it covers, and a panel's
        // body is mostly pixels the field leaves whole: only the rim around the core needs it.
        foreach (var band in Rim(cover, core))
        {
            DrawQuad(band, bounds, color, picture);
        }

        Raylib.EndShaderMode();
        if (outline <= 0f)
        {
            // Raylib's plain shader gives exactly what the field gives where its coverage is whole.
            DrawUnhidden(core, bounds, color, picture);
        }
    }

    /// <summary>Draws <paramref name="area"/> with the plain shader, but for its part under the hidden area.</summary>
    private void DrawUnhidden(Rectangle area, Rectangle bounds, Color color, Texture2D? picture)
    {
        var hidden = ScreenAreas.Overlap(area, hiddenBy);
        if (ScreenAreas.Area(hidden) <= 0f)
        {
            DrawQuad(area, bounds, color, picture);
            return;
        }

        foreach (var band in Rim(area, hidden))
        {
            DrawQuad(band, bounds, color, picture);
        }
    }

    /// <summary>
    /// Where in the shape's quad the field's coverage is whole (or, for an outline, nothing):
    /// clear of the corners, the soft edge and a pixel of anti-aliasing, and a pixel inside the clip.
    /// </summary>
    internal static Rectangle SolidCore(Rectangle bounds, float radius, float softness, float outline, Rectangle clip, Rectangle cover)
    {
        // Where the field is at least this far inside the edge its coverage is whole; that region is
        // the shape shrunk by it, with corners of the rest of the radius, and the larger arm of its
        // cross (a pill's long middle, a panel's body) is the rectangle taken.
        var reach = MathF.Max(softness + outline, 0f) + 1f;
        var corner = MathF.Min(MathF.Max(radius, 0f), MathF.Min(bounds.Width, bounds.Height) * 0.5f);
        var across = MathF.Max(corner, reach);
        var wide = Inset(bounds, across, reach, clip, cover);
        var tall = Inset(bounds, reach, across, clip, cover);
        return wide.Width * wide.Height >= tall.Width * tall.Height ? wide : tall;
    }

    private static Rectangle Inset(Rectangle bounds, float sideways, float upright, Rectangle clip, Rectangle cover)
    {
        var left = MathF.Max(MathF.Max(bounds.X + sideways, clip.X + 1f), cover.X);
        var top = MathF.Max(MathF.Max(bounds.Y + upright, clip.Y + 1f), cover.Y);
        var right = MathF.Min(MathF.Min(bounds.X + bounds.Width - sideways, clip.X + clip.Width - 1f), cover.X + cover.Width);
        var bottom = MathF.Min(MathF.Min(bounds.Y + bounds.Height - upright, clip.Y + clip.Height - 1f), cover.Y + cover.Height);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : EmptyCore;
    }

    /// <summary>The four bands of <paramref name="cover"/> around <paramref name="core"/>, which lies inside it; they meet edge to edge, none overlapping.</summary>
    internal static RimBands Rim(Rectangle cover, Rectangle core)
    {
        var coverRight = cover.X + cover.Width;
        var coverBottom = cover.Y + cover.Height;
        var coreBottom = core.Y + core.Height;
        var coreRight = core.X + core.Width;
        return new RimBands(
            new Rectangle(cover.X, cover.Y, cover.Width, core.Y - cover.Y),
            new Rectangle(cover.X, coreBottom, cover.Width, coverBottom - coreBottom),
            new Rectangle(cover.X, core.Y, core.X - cover.X, core.Height),
            new Rectangle(coreRight, core.Y, coverRight - coreRight, core.Height));
    }

    private static void DrawQuad(Rectangle quad, Rectangle bounds, Color color, Texture2D? picture)
    {
        if (quad.Width <= 0f || quad.Height <= 0f)
        {
            return;
        }

        if (picture is { } texture)
        {
            DrawTexturedQuad(texture, quad, bounds, color);
        }
        else
        {
            Raylib.DrawRectangleRec(quad, color);
        }
    }

    /// <summary>A quad over <paramref name="cover"/> whose texture coordinates put the whole texture on <paramref name="bounds"/> (rows top down).</summary>
    private static void DrawTexturedQuad(Texture2D texture, Rectangle cover, Rectangle bounds, Color tint)
    {
        var left = (cover.X - bounds.X) / bounds.Width;
        var right = (cover.X + cover.Width - bounds.X) / bounds.Width;
        var top = (cover.Y - bounds.Y) / bounds.Height;
        var bottom = (cover.Y + cover.Height - bounds.Y) / bounds.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(left, top);
        Rlgl.Vertex2f(cover.X, cover.Y);
        Rlgl.TexCoord2f(left, bottom);
        Rlgl.Vertex2f(cover.X, cover.Y + cover.Height);
        Rlgl.TexCoord2f(right, bottom);
        Rlgl.Vertex2f(cover.X + cover.Width, cover.Y + cover.Height);
        Rlgl.TexCoord2f(right, top);
        Rlgl.Vertex2f(cover.X + cover.Width, cover.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Without the shader a picture is drawn square, cut to its clip; a pie-slice fill shows it whole.</summary>
    private static void DrawPlainPicture(Texture2D texture, Rectangle bounds, Rectangle clip, Color tint)
    {
        var shown = Covering(bounds, 0f, clip);
        var source = new Rectangle(
            (shown.X - bounds.X) / bounds.Width * texture.Width,
            (shown.Y - bounds.Y) / bounds.Height * texture.Height,
            shown.Width / bounds.Width * texture.Width,
            shown.Height / bounds.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, shown, Vector2.Zero, 0f, tint);
    }

    internal static Rectangle Covering(Rectangle bounds, float margin, Rectangle clip)
    {
        var left = MathF.Max(bounds.X - margin, clip.X - 1f);
        var top = MathF.Max(bounds.Y - margin, clip.Y - 1f);
        var right = MathF.Min(bounds.X + bounds.Width + margin, clip.X + clip.Width + 1f);
        var bottom = MathF.Min(bounds.Y + bounds.Height + margin, clip.Y + clip.Height + 1f);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private static void DrawPlainOutline(Rectangle bounds, float radius, float width, Color color)
    {
        var shorter = MathF.Min(bounds.Width, bounds.Height);
        var roundness = shorter > 0f ? Math.Clamp(2f * radius / shorter, 0f, 1f) : 0f;
        var inset = new Rectangle(bounds.X + width, bounds.Y + width, bounds.Width - (2f * width), bounds.Height - (2f * width));
        Raylib.DrawRectangleRoundedLinesEx(inset, roundness, 16, width, color);
    }

    /// <summary>Raylib's own shapes, for a driver that would not build the shader: no soft shadows, corners less smooth.</summary>
    private static void DrawPlain(Rectangle bounds, float radius, float softness, Rectangle clip, float sectorStart, float sectorSweep, Color color)
    {
        if (softness > 0f)
        {
            return;
        }

        if (sectorSweep != 0f)
        {
            var centre = new Vector2(bounds.X + (bounds.Width * 0.5f), bounds.Y + (bounds.Height * 0.5f));
            var reach = MathF.Min(bounds.Width, bounds.Height) * 0.5f;

            // Raylib measures angles clockwise on a screen whose y points down.
            Raylib.DrawCircleSector(centre, reach, -sectorStart, -(sectorStart + sectorSweep), 64, color);
            return;
        }

        var shown = Covering(bounds, 0f, clip);
        var shorter = MathF.Min(shown.Width, shown.Height);
        var roundness = shorter > 0f ? Math.Clamp(2f * radius / shorter, 0f, 1f) : 0f;
        Raylib.DrawRectangleRounded(shown, roundness, 16, color);
    }
}
