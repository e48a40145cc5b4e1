using System;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>One typeface ready to draw: its atlas on the graphics card and its measures.</summary>
internal sealed class FontFace : IDisposable
{
    // Raylib's name for the texture's level-of-detail bias, in hundredths of a mip level. Trilinear
    // filtering blurs small text a little; picking a half level sharper keeps it crisp without shimmer.
    private const int MipmapBiasParameter = 0x4000;
    private const int SharperByHalfALevel = -50;

    private readonly bool owned;
    private bool disposed;

    // Raylib's bitmap font has no gap in its glyph advances; its own text drawing adds one pixel.
    private const float BitmapLetterGap = 1f;

    private FontFace(Font font, bool owned, string name, float letterGap)
    {
        Font = font;
        Metrics = FontMetrics.Of(font, letterGap);
        Name = name;
        this.owned = owned;
    }

    public Font Font { get; }

    public FontMetrics Metrics { get; }

    public string Name { get; }

    /// <summary>
    /// Puts a rasterised face on the card with trilinear filtering, so that any smaller size stays
    /// smooth; null when the card takes no texture. On the window's thread.
    /// </summary>
    public static unsafe FontFace? Upload(FontAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rlgl.TextureParameters(texture.Id, MipmapBiasParameter, SharperByHalfALevel);
        var font = new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = atlas.GlyphCount,
            GlyphPadding = FontAtlas.GlyphPadding,
            Texture = texture,
            Recs = atlas.Boxes,
            Glyphs = atlas.Glyphs,
        };

        // The font owns what was made for it: unloading it frees the glyphs, their boxes and the atlas.
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }

        return new FontFace(font, owned: true, atlas.Name, letterGap: 0f);
    }

    /// <summary>Raylib's built-in bitmap font, for a machine with no usable font file; it belongs to Raylib.</summary>
    public static FontFace RaylibDefault() => new(Raylib.GetFontDefault(), owned: false, "Raylib's built-in font", BitmapLetterGap);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
