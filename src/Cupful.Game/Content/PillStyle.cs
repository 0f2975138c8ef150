using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// How a pill button looks and sounds: its face and word colours, the word's size, the shadow under it, how
/// far the word keeps from the rim, whether a press clicks, and whether Space or Enter press it.
/// </summary>
public readonly record struct PillStyle(Color Face, Color Ink, float FontSize)
{
    public float Shadow { get; init; } = 8f;
    /// <summary>The word's room inside the pill, on every side.</summary>
    public float Inset { get; init; } = 8f;
    /// <summary>The name of the word's object (tests and the focus ring find it by name).</summary>
    public string LabelName { get; init; } = "Label";
    public bool WordWrap { get; init; } = true;
    public bool Clicks { get; init; } = true;
    /// <summary>The screen's one call to action, pressed by Space or Enter too.</summary>
    public bool IsMain { get; init; }

    /// <summary>The buttons of cards and popups: white word, a small shadow.</summary>
    public static PillStyle Card(Color face, float fontSize) => new(face, Color.White, fontSize);

    /// <summary>A level's end screen's one big button.</summary>
    public static PillStyle Call(Color face) =>
        new(face, Color.White, 80f) { Shadow = 12f, Inset = 10f, LabelName = "Text", WordWrap = false, IsMain = true };

    /// <summary>The runner stage's buttons, over the road: a deeper shadow.</summary>
    public static PillStyle Road(Color face, Color ink, float fontSize) => new(face, ink, fontSize) { Shadow = 10f, LabelName = "Word" };

    /// <summary>The editor's many small buttons: a light shadow, the word sized to the pill, silent.</summary>
    public static PillStyle Tool(Color face, float height) =>
        new(face, Color.White, height * 0.46f) { Shadow = 6f, Inset = 6f, WordWrap = false, Clicks = false };
}
