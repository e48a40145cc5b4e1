using System;
using System.IO;
using System.Text;
using System.Text.Json.Nodes;
using Emberling.Game.Content;
using Emberling.Testing;

namespace Emberling.Game.Tests.Content;

/// <summary>A copy of the shipped content files in a test's own folder, to be edited and loaded.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly TempDirectory folder;

    public ContentFolder(string testName)
    {
        folder = new TempDirectory(testName);
        foreach (var file in Directory.GetFiles(GameContentLoader.DefaultDirectory, "*.json"))
        {
            File.Copy(file, folder.File(Path.GetFileName(file)));
        }
    }

    public static string[] FileNames { get; } = Array.ConvertAll(Directory.GetFiles(GameContentLoader.DefaultDirectory, "*.json"), file => Path.GetFileName(file));

    /// <summary>The shipped bytes of <paramref name="file"/>.</summary>
    public static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(GameContentLoader.DefaultDirectory, file));

    /// <summary>Where <paramref name="marker"/> first stands in the shipped <paramref name="file"/>, as a byte offset.</summary>
    public static int OffsetOf(string file, string marker)
    {
        var offset = Shipped(file).AsSpan().IndexOf(Encoding.UTF8.GetBytes(marker));
        return offset >= 0 ? offset : throw new ArgumentException($"'{marker}' is not in the shipped {file}", nameof(marker));
    }

    public void Write(string file, byte[] bytes) => File.WriteAllBytes(folder.File(file), bytes);

    /// <summary>Changes the JSON tree of <paramref name="file"/> and writes it back.</summary>
    public void Edit(string file, Action<JsonNode> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(folder.File(file)))!;
        change(root);
        File.WriteAllText(folder.File(file), root.ToJsonString());
    }

    public GameContent Load() => GameContentLoader.Load(folder.Path);

    public ContentException Refusal() => Xunit.Assert.Throws<ContentException>(Load);

    public void Dispose() => folder.Dispose();
}
