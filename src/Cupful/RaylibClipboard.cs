using Cupful.Platform;
using Raylib_cs;

namespace Cupful;

/// <summary>The system's clipboard through the window's library (X11 selections, the Windows and macOS clipboards).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
