namespace Emberling.Engine.Tests.Core;

/// <summary>One thing a test component saw: who, what, and in which frame.</summary>
internal readonly record struct JournalEntry(int Frame, string Who, string What)
{
    public override string ToString() => $"{Who}.{What}";
}
