namespace Cupful.Platform;

/// <summary>Where copied text goes: the system's clipboard in a window, a text in memory headless.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of one text, kept in memory: headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

/// <summary>The run's clipboard, set by the host at boot (<see cref="HostSetup.Clipboard"/>).</summary>
public static class Clipboard
{
    [OutlivesRuns("the host's clipboard, set at each boot")]
    public static IClipboard Backend { get; set; } = new MemoryClipboard();

    public static string GetText() => Backend.GetText();

    public static void SetText(string text) => Backend.SetText(text);
}
