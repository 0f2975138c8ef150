using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The colours of the game's screens and cards, every screen's and every scene's.</summary>
public static class Palette
{
    /// <summary>Text and dark icons.</summary>
    public static readonly Color Ink = Color.FromHex("#3b3f7a");
    /// <summary>The pink of headlines, warnings and the second buttons.</summary>
    public static readonly Color Accent = Color.FromHex("#ff4f8b");
    /// <summary>The green of the main buttons, of "on" and of success.</summary>
    public static readonly Color Good = Color.FromHex("#45c486");
    /// <summary>Coins and rewards, and the coin's lighter face.</summary>
    public static readonly Color Gold = Color.FromHex("#ffc928");
    public static readonly Color CoinFace = Color.FromHex("#fff0a8");
    /// <summary>Secondary text on white (titles' explanations, small print).</summary>
    public static readonly Color Hint = Color.FromHex("#6b83a2");
    public static readonly Color Muted = Color.FromHex("#8a8fb5");
    /// <summary>The home screen's veil over the level (its alpha is set by the screen).</summary>
    public static readonly Color Veil = Color.FromHex("#fff4fa");
    /// <summary>The popups' cards, and the soft grey of their round buttons and fields.</summary>
    public static readonly Color Card = Color.FromHex("#fffdfb");
    public static readonly Color Soft = Color.FromHex("#eef0f8");
    /// <summary>A switch's track when off (on, it fills with <see cref="Good"/>).</summary>
    public static readonly Color Track = Color.FromHex("#dfe2ee");
    /// <summary>The editor's buttons, and the red of what the level reader refuses.</summary>
    public static readonly Color Violet = Color.FromHex("#6c63d9");
    public static readonly Color Problem = Color.FromHex("#e0314b");
}
