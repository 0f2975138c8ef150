using System.Globalization;
using Cupful.Platform;

/// <summary>
/// A development aid: "s" saves a picture of the screen at its own size, "w" at twice the size, as
/// "Screenshot_" + the local time + ".png" in a folder, or named one by one after the children of a
/// container. Keys typed into a text field take no picture.
/// </summary>
public sealed class ScreenshotCapture : Component
{
    public const string TimeFormat = "dd-MM-yyyy-HH-mm-ss";

    /// <summary>The folder the pictures go to, with a trailing slash.</summary>
    internal string _folderPath = "Assets/Screenshots/";
    /// <summary>If set, its children name the pictures in child order.</summary>
    internal SceneObject? _container;
    internal int _photoCounter;
    /// <summary>Says "Picture saved" once the picture is written.</summary>
    public Cupful.Game.PictureToast? Toast;

    protected override void OnFrame()
    {
        bool normal = Input.GetKeyDown("s"), large = Input.GetKeyDown("w");
        if (!normal && !large) return;
        if (UiInput.Focused != null) return;
        try
        {
            Directory.CreateDirectory(_folderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"No screenshot: the folder \"{_folderPath}\" could not be made ({e.Message}).");
            return;
        }
        string fileName = "Screenshot_" + Clock.Now.ToString(TimeFormat, CultureInfo.InvariantCulture) + ".png";
        if (_container != null && _photoCounter < _container.ChildCount)
        {
            fileName = _container.GetChild(_photoCounter).Name + ".png";
            _photoCounter++;
        }
        var path = Path.Combine(_folderPath, fileName);
        ScreenCapture.CaptureScreenshot(path, normal ? 1 : 2);
        Log.Info(_folderPath + fileName);
        Toast?.Asked(path);
    }
}
