namespace Cupful.Desktop.Tests;

/// <summary>
/// The tests that draw in a window of this process: they share one window (opened once; opening a
/// second one after closing the first is what the windowing library does worst), one test at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DemoWindowFixture>
{
    public const string Name = "Window";
}
