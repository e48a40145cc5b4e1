/*
 * Checks how PathKinds sorts a path into file, directory, special file, broken link or nothing,
 * and how it words a broken link. Each test makes its entries in a TempDirectory of its own and
 * then asks about their paths.
 */
using System;
using System.IO;
using Emberling.Engine.Platform;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Platform;

public sealed class PathKindsTests
{
    [SkippableTheory]
    [InlineData("directory", PathKind.Directory)]
    [InlineData("named pipe", PathKind.NamedPipe)]
    [InlineData("socket", PathKind.Socket)]
    [InlineData("device link", PathKind.Device)]
    [InlineData("dangling link", PathKind.DanglingLink)]
    public void WhatIsNotAFileIsToldApartWithoutOpeningIt(string made, PathKind expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes, sockets and devices are told apart on Linux");
        using var directory = new TempDirectory("kinds");
        var path = directory.File("thing");
        NotAFile.Make(made, path);

        Assert.Equal(expected, PathKinds.Of(path));
    }

    [Fact]
    public void AFileOrALinkToOneIsAFileAndNothingIsMissing()
    {
        using var directory = new TempDirectory();
        var file = directory.File("progress.db");
        File.WriteAllText(file, "a save");
        File.CreateSymbolicLink(directory.File("link"), file);

        Assert.Equal(PathKind.File, PathKinds.Of(file));
        // Links are followed: one that leads to a file counts as a file, and one that leads
        // nowhere gets a kind of its own.
        Assert.Equal(PathKind.File, PathKinds.Of(directory.File("link")));
        Assert.Equal(PathKind.Missing, PathKinds.Of(directory.File("absent")));
        // A path that goes through a file as if it were a directory is reported as missing rather
        // than as an error.
        Assert.Equal(PathKind.Missing, PathKinds.Of(Path.Combine(file, "below a file")));
    }

    [Fact]
    public void ALinkToNothingIsDescribedWithWhereItLeads()
    {
        using var directory = new TempDirectory();
        var link = directory.File("emberling.log");
        File.CreateSymbolicLink(link, "/nowhere/at/all");

        Assert.Equal(PathKind.DanglingLink, PathKinds.Of(link));
        Assert.Equal("a link to /nowhere/at/all, which does not exist", PathKinds.Describe(link, PathKind.DanglingLink));
    }
}
