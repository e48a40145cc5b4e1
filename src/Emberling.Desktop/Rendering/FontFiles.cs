namespace Emberling.Desktop.Rendering;

/// <summary>The font files the UI text is drawn with: none for Raylib's own font, and no bold file for a family without one.</summary>
internal readonly record struct FontFiles(string? Regular, string? Bold);
