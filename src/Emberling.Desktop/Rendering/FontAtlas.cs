using System.IO;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// A typeface rasterised for the UI but not yet on the graphics card: its glyphs, their boxes and
/// the atlas image with its mipmaps, all made on the CPU, so any thread may make it while the
/// window opens; <see cref="FontFace.Upload"/> puts it on the card. Raylib's allocator holds it.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Wide gaps between glyphs keep the small mipmap levels from bleeding a neighbour into a glyph.
    public const int GlyphPadding = 8;
    private const int SkylinePacking = 1;

    private FontAtlas(string name, int size, int glyphCount, GlyphInfo* glyphs, Rectangle* boxes, Image image)
    {
        Name = name;
        Size = size;
        GlyphCount = glyphCount;
        Glyphs = glyphs;
        Boxes = boxes;
        Image = image;
    }

    public string Name { get; }

    public int Size { get; }

    public int GlyphCount { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Boxes { get; }

    public Image Image { get; }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of a TrueType or OpenType file once at
    /// <paramref name="size"/> pixels, with mipmaps made on the CPU (a software renderer compiles a
    /// shader of its own for a card's first mipmap generation, about a tenth of a second); null
    /// when the file cannot be read as a font.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static FontAtlas? Rasterize(string path, int size, int[] codepoints)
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

            Rectangle* boxes = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &boxes, codepoints.Length, size, GlyphPadding, SkylinePacking);
            Raylib.ImageMipmaps(&atlas);
            return new FontAtlas(Path.GetFileName(path), size, codepoints.Length, glyphs, boxes, atlas);
        }
    }
}
