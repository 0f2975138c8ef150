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

/// <summary>A table of cases that needs a real window; skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var why = VirtualDisplay.WhyUnavailable();
        if (why != null && !VirtualDisplay.IsCi) Skip = "Skipped: " + why;
    }
}
