using System;
using System.IO;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>One typeface ready to draw: its atlas on the graphics card and its measures.</summary>
internal sealed class FontFace : IDisposable
{
    // Wide gaps between glyphs keep the small mipmap levels from bleeding a neighbour into a glyph.
    private const int GlyphPadding = 8;
    private const int SkylinePacking = 1;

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
    /// Rasterises <paramref name="codepoints"/> of a TrueType or OpenType file once at
    /// <paramref name="size"/> pixels, with mipmaps and trilinear filtering so that any smaller size
    /// stays smooth; null when the file cannot be read as a font.
    /// </summary>
    public static unsafe FontFace? Bake(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, SkylinePacking);
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.GenTextureMipmaps(&texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Rlgl.TextureParameters(texture.Id, MipmapBiasParameter, SharperByHalfALevel);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };

            // The font owns what was made here: unloading it frees the glyphs, their boxes and the atlas.
            if (texture.Id == 0)
            {
                Raylib.UnloadFont(font);
                return null;
            }

            return new FontFace(font, owned: true, Path.GetFileName(path), letterGap: 0f);
        }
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
