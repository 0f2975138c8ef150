using System.Collections;
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

/// <summary>
/// One stage: its identity and name, its picture for the stage list, the spawn points of the clothes
/// that can be placed on it, and the three-two-one countdown that starts play.
/// </summary>
public class StageData : Component
{
    public string Id = "";
    /// <summary>The stage's display name (the object's own name stays <see cref="Component.Name"/>).</summary>
    public new string Name = "";
    public int PhotoTimerSecond = 20;
    public Sprite? StageSprite;
    public List<CameraData> Cameras = new();
    public SceneObject? ClothPositionsContainer;
    public SceneObject? HunterStartPositionsContainer;
    public List<Vector3> HunterStartPositions = new();
    public SceneObject? countdownObject;
    public TextLabel? countdownText;

    private const float CountdownStep = 0.5f;

    protected override void OnCreate()
    {
        DataManager.Instance.LoadData();
        GetData();
        Reset();
    }

    public void GetData()
    {
        HunterStartPositions = new List<Vector3>();
        if (HunterStartPositionsContainer == null) return;
        foreach (var child in HunterStartPositionsContainer.Children) HunterStartPositions.Add(child.Transform.Position);
    }

    public void Reset() => countdownObject?.SetActive(false);

    /// <summary>3, 2, 1 at half-second steps with a light haptic each, then a medium one and play begins.</summary>
    public IEnumerator ActivateCountdown()
    {
        var sound = SoundManager.Instance;
        sound.PlayCountdownSound();
        sound.Vibrate(HapticType.LightImpact);
        countdownObject?.SetActive(true);
        ShowDigit("3");
        yield return Wait.Seconds(CountdownStep);
        sound.Vibrate(HapticType.LightImpact);
        ShowDigit("2");
        yield return Wait.Seconds(CountdownStep);
        sound.Vibrate(HapticType.LightImpact);
        ShowDigit("1");
        yield return Wait.Seconds(CountdownStep);
        sound.Vibrate(HapticType.MediumImpact);
        countdownObject?.SetActive(false);
        GameManager.Instance?.SwitchState(GameStateName.GameInProgress);
    }

    /// <summary>Places a registry copy of a cloth at each spawn point, as its marker asks (any free cloth where there is none).</summary>
    public void ResetClothes()
    {
        if (ClothPositionsContainer == null) return;
        var registry = ClothManager.Instance;
        foreach (var child in ClothPositionsContainer.Children)
        {
            var marker = child.GetComponent<ClothPosition>();
            BodyPart? bodyPart = marker != null ? marker.RequiredBodyPart : null;
            string? clothId = marker != null && !string.IsNullOrEmpty(marker.RequiredClothId) ? marker.RequiredClothId : null;
            registry.SpawnCloth(child.Transform.Position, bodyPart, clothId);
        }
    }

    private void ShowDigit(string digit)
    {
        if (countdownText != null) countdownText.Text = digit;
    }
}
