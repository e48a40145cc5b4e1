namespace Emberling.Desktop.Rendering;

/// <summary>
/// One laid-out line of a label, in the label's units from the top of its text block: where its
/// box starts, how tall it is (its largest run's size), where the shared baseline of its runs lies
/// below its top, and how wide its text is.
/// </summary>
internal readonly record struct TextLine(float Top, float Height, float Baseline, float Width);
