/*
 * Fills one stage cell from its StageData and picks its look by comparing the stage with
 * LevelManager's current stage and level ranges and with the player's level. No field stores the
 * look: it lives in the active flags of the button and the two icons, which the other methods
 * switch and IsLocked reads back. The player's level is read only in OnCreate, so a later change
 * does not restyle the cell by itself.
 */
using System.Collections;
using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>
/// One cell of the stage list: the stage's name and picture and one of three looks, locked (lock icon
/// and the level that unlocks it), free (a select button) or selected, decided when the cell is created.
/// </summary>
public class StageList : Component
{
    public StageData? stageData;
    public TextLabel? text;
    public Image? image;
    public SceneObject? lockedIcon;
    public SceneObject? selectedIcon;
    public Button? selectButton;
    public SceneObject? particle;
    public Image? sliderFirstImage;

    /// <summary>
    /// The tags are left open, so the level number appended after them takes the same colour and
    /// size.
    /// </summary>
    public const string UnlockHint = "<#6b83a2><size=70%>Unlock on Level ";

    protected override void OnCreate()
    {
        if (stageData == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (text != null) text.Text = stageData.Name;
        if (image != null) image.Sprite = stageData.StageSprite;

        var registry = LevelManager.Instance;
        // Checked before the level ranges, so the current stage shows as selected whatever the
        // player's level.
        if (registry.CurrentStage != null && registry.CurrentStage.Id == stageData.Id)
        {
            SelectStageUI();
            return;
        }
        LevelData? first = null;
        foreach (var range in registry.Levels)
        {
            // The first match in list order supplies the unlock level, even if a later range of
            // the same stage starts lower.
            if (range.Stage != null && range.Stage.Id == stageData.Id) { first = range; break; }
        }
        // With no usable range, the button and icons keep the active state they already had.
        if (first == null || first.MinLevel < 1) return;

        int level = DataManager.Instance.Level;
        // The minimum level itself is enough: with MinLevel 6, level 5 is locked and level 6 is
        // free.
        bool locked = level < first.MinLevel;
        selectButton?.SceneObject.SetActive(!locked);
        lockedIcon?.SetActive(locked);
        selectedIcon?.SetActive(false);
        if (locked && text != null) text.Text += "\n" + UnlockHint + first.MinLevel;
    }

    public bool IsLocked => lockedIcon != null && lockedIcon.ActiveSelf;

    public void SelectStageUI()
    {
        selectButton?.SceneObject.SetActive(false);
        lockedIcon?.SetActive(false);
        selectedIcon?.SetActive(true);
    }

    public void UnselectStageUI()
    {
        // A locked cell must not gain a select button when the selection moves elsewhere.
        if (lockedIcon != null && lockedIcon.ActiveSelf) return;
        selectButton?.SceneObject.SetActive(true);
        lockedIcon?.SetActive(false);
        selectedIcon?.SetActive(false);
    }

    public void Unlock()
    {
        selectButton?.SceneObject.SetActive(false);
        lockedIcon?.SetActive(true);
        selectedIcon?.SetActive(false);
        StartRoutine(UnlockEffect());
    }

    /// <summary>
    /// The particle appears 1 second after the start and is hidden at about 3.2 seconds.
    /// </summary>
    private IEnumerator UnlockEffect()
    {
        yield return Wait.Seconds(1f);
        particle?.SetActive(true);
        yield return Wait.Seconds(0.2f);
        yield return Wait.Seconds(2f);
        HideParticle();
    }

    public void HideParticle() => particle?.SetActive(false);

    public void SelectStage() { }
}
