using Cupful.Platform;

/// <summary>One day frame of the login calendar: coming (its picture), current (current sprites and highlight) or past (a stamp).</summary>
public class DailyList : Component
{
    public Image? _dayImage;
    public Image? _frameImage;
    public Image? _stampImage;
    public Image? _effect;

    public void SetCurrentFrame()
    {
        var daily = DailyManager.Instance;
        if (_dayImage != null) _dayImage.Sprite = daily.CurrentDaySprite;
        if (_frameImage != null) _frameImage.Sprite = daily.CurrentFrameSprite;
        _stampImage?.SceneObject.SetActive(false);
        _effect?.SceneObject.SetActive(true);
    }

    /// <summary>A day that is not today: past (<paramref name="clear"/>: stamp, no picture) or coming (picture, no stamp).</summary>
    public void SetDefaultFrame(bool clear)
    {
        var daily = DailyManager.Instance;
        if (_dayImage != null)
        {
            _dayImage.Sprite = daily.DaySprite;
            _dayImage.SceneObject.SetActive(!clear);
        }
        if (_frameImage != null) _frameImage.Sprite = daily.FrameSprite;
        _stampImage?.SceneObject.SetActive(clear);
        _effect?.SceneObject.SetActive(false);
    }
}
