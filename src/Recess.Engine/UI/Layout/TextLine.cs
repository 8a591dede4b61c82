namespace Recess.Engine.UI.Layout;

/// <summary>One laid-out line of a text: its characters and its width in ems (width ÷ font size).</summary>
public readonly record struct TextLine(string Text, float WidthEm);
