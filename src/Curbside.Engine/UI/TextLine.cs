namespace Curbside.Engine.UI;

/// <summary>One laid-out line: a span of the string and its width in UI units.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
