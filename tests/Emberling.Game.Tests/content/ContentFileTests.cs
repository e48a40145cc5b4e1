using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Emberling.Game.Content;
using Xunit;

namespace Emberling.Game.Tests.Content;

/// <summary>The bytes of a content file: UTF-8 or refused in one line that says where, a byte-order mark welcome, a size limit before parsing.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly ContentFolder folder = new(nameof(ContentFileTests));

    /// <summary>
    /// One damaged copy of a shipped file per kind of bad UTF-8: the bytes put in place of the first
    /// character of the marker. Every marker stands where the shipped text before it is ASCII, so
    /// the expected line and column follow from the byte offset.
    /// </summary>
    private static readonly Dictionary<string, (string File, string Marker, byte[] Bytes)> BadUtf8 = new()
    {
        ["a byte that starts no character, in a text"] = ("dragon.json", "mberling", [0xFF]),
        ["a continuation byte alone, in a field name"] = ("foods.json", "Growth", [0x80]),
        ["a character cut short before the next one, in a text"] = ("texts.json", "Play\"", [0xE2, 0x82]),
        ["an overlong encoding of '/'"] = ("levels.json", "Cinder", [0xC0, 0xAF]),
        ["a UTF-16 surrogate encoded as UTF-8"] = ("enemies.json", "Frostling", [0xED, 0xA0, 0x80]),
        ["a code point beyond U+10FFFF"] = ("tutorial.json", "Hello", [0xF4, 0x90, 0x80, 0x80]),
        ["a Latin-1 no-break space between the tokens"] = ("game.json", " \"delayHours\"", [0xA0]),
        ["a Latin-1 letter in a field name"] = ("upgrades.json", "atSpeed", [0xE9]),
    };

    /// <summary>Strings whose <c>\u</c> escapes make half a surrogate pair without its other half.</summary>
    private static readonly Dictionary<string, (string File, string Marker, string Escaped)> BadEscapes = new()
    {
        ["a high surrogate alone, in a text"] = ("texts.json", "lay\"", "l\\ud800ay\""),
        ["a low surrogate alone, in a field name"] = ("foods.json", "Growth\"", "\\udc00Growth\""),
        ["a pair the wrong way round"] = ("tutorial.json", "Hello!", "Hello\\udc00\\ud800!"),
    };

    public static TheoryData<string> BadUtf8Cases => new(BadUtf8.Keys);

    public static TheoryData<string> BadEscapeCases => new(BadEscapes.Keys);

    [Theory]
    [MemberData(nameof(BadUtf8Cases))]
    public void InvalidUtf8AnywhereIsOneRefusalNamingTheFileLineColumnAndByte(string kind)
    {
        var (file, marker, bytes) = BadUtf8[kind];
        var offset = ContentFolder.OffsetOf(file, marker);
        var shipped = ContentFolder.Shipped(file);
        folder.Write(file, [.. shipped[..offset], .. bytes, .. shipped[(offset + 1)..]]);

        var refusal = folder.Refusal();

        Assert.Equal($"{file}: is not valid UTF-8 ({WhereInAscii(shipped, offset)}, byte offset {offset}); save it as UTF-8 text", refusal.Message);
        Assert.Equal(file, refusal.File);
    }

    [Fact]
    public void AFileCutInsideItsLastCharacterIsRefusedAtItsEnd()
    {
        var shipped = ContentFolder.Shipped("dragon.json");
        folder.Write("dragon.json", [.. shipped, 0xF0, 0x9F, 0x90]);

        var refusal = folder.Refusal();

        Assert.Equal($"dragon.json: is not valid UTF-8 ({WhereInAscii(shipped, shipped.Length)}, byte offset {shipped.Length}); save it as UTF-8 text", refusal.Message);
    }

    [Fact]
    public void AFileSavedAsUtf16IsRefusedAtItsFirstByte()
    {
        folder.Write("levels.json", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(ContentFolder.Shipped("levels.json")))]);

        Assert.Equal("levels.json: is not valid UTF-8 (line 1, column 1, byte offset 0); save it as UTF-8 text", folder.Refusal().Message);
    }

    [Theory]
    [MemberData(nameof(BadEscapeCases))]
    public void AnEscapeThatMakesNoCharacterIsOneRefusalNamingTheFileAndTheString(string kind)
    {
        var (file, marker, escaped) = BadEscapes[kind];
        var shipped = ContentFolder.Shipped(file);
        var offset = ContentFolder.OffsetOf(file, marker);
        folder.Write(file, [.. shipped[..offset], .. Encoding.ASCII.GetBytes(escaped), .. shipped[(offset + marker.Length)..]]);

        var refusal = folder.Refusal();

        // Named at the string's opening quote.
        var quote = Array.LastIndexOf(shipped, (byte)'"', offset - 1);
        Assert.Equal($"{file}: holds a \\u escape of half a surrogate pair without its other half, which is no character ({WhereInAscii(shipped, quote)})", refusal.Message);
    }

    [Fact]
    public void AByteOrderMarkBeforeEveryFileIsReadAsTheSameContent()
    {
        var shipped = GameContentLoader.Load(GameContentLoader.DefaultDirectory);
        foreach (var file in ContentFolder.FileNames)
        {
            folder.Write(file, [.. Encoding.UTF8.GetPreamble(), .. ContentFolder.Shipped(file)]);
        }

        var read = folder.Load();

        Assert.Equal(shipped.Dragon, read.Dragon);
        Assert.Equal(shipped.Upgrades, read.Upgrades);
        Assert.Equal(shipped.Texts, read.Texts);
        Assert.Equal(shipped.Tutorial, read.Tutorial);
        Assert.Equal(shipped.Enemies.Select(e => e.name), read.Enemies.Select(e => e.name));
    }

    [Fact]
    public void AfterAByteOrderMarkABadByteIsNamedAtItsOffsetInTheFile()
    {
        var shipped = ContentFolder.Shipped("dragon.json");
        var offset = ContentFolder.OffsetOf("dragon.json", "mberling");
        shipped[offset] = 0xFF;
        folder.Write("dragon.json", [.. Encoding.UTF8.GetPreamble(), .. shipped]);

        Assert.Equal($"dragon.json: is not valid UTF-8 ({WhereInAscii(shipped, offset)}, byte offset {offset + 3}); save it as UTF-8 text", folder.Refusal().Message);
    }

    [Fact]
    public void AFileOfOneMegabyteIsReadAndOneByteMoreIsRefusedBeforeItIsParsed()
    {
        var shipped = ContentFolder.Shipped("levels.json");
        folder.Write("levels.json", PaddedTo(shipped, GameContentLoader.LargestFile));
        Assert.Equal(12, folder.Load().Levels.Count);

        // Broken JSON past the limit: the size is what is named, as the parser never sees it.
        var past = PaddedTo(shipped, GameContentLoader.LargestFile + 1);
        past[^1] = (byte)'{';
        folder.Write("levels.json", past);

        Assert.Equal("levels.json: is 1,048,577 bytes, more than the 1,048,576 bytes (1 MB) a content file may hold; it was not parsed", folder.Refusal().Message);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>The shipped JSON with spaces after it, to <paramref name="length"/> bytes.</summary>
    private static byte[] PaddedTo(byte[] json, int length) => [.. json, .. Enumerable.Repeat((byte)' ', length - json.Length)];

    /// <summary>Line and column of <paramref name="offset"/>, counted from 1, in a text that is ASCII before it.</summary>
    private static string WhereInAscii(byte[] text, int offset)
    {
        var before = text.AsSpan(0, offset);
        Assert.True(Ascii.IsValid(before), "the text before the damage is ASCII");
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return $"line {before.Count((byte)'\n') + 1}, column {offset - lineStart + 1}";
    }
}
