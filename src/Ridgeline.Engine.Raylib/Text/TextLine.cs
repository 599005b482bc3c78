namespace Ridgeline.Engine.Raylib.Text;

/// <summary>One laid-out line: its characters and its width in pixels.</summary>
public readonly record struct TextLine(int[] Codepoints, float Width);
