namespace Cupful.Desktop.Tests;

/// <summary>
/// A test that needs a real window. Without a display (and without Xvfb to start one) it is skipped
/// with the reason, except under CI (CI=true), where it runs and fails.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = VirtualDisplay.WhyUnavailable();
        if (why != null && !VirtualDisplay.IsCi) Skip = "Skipped: " + why;
    }
}
