namespace Cupful.Platform;

/// <summary>A piece of text in one style: its colour (null: the label's colour), size and weight.</summary>
public readonly record struct TextSpan(string Text, Color? Color, float Size, bool Bold);
