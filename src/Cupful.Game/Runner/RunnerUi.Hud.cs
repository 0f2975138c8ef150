/*
 * Builds what the player sees from the countdown to the end of a run and stores the handles other
 * code drives it by. Build calls BuildCountdown and then BuildHud, after _run is set and before
 * the coin icons are made. BuildHud lays out the widgets first and then passes them to the
 * components that move them: QuestPointer for the finish arrow, DynamicJoystick for steering, and
 * RunHudScreen for coins, progress and hint. Positions are offsets from an anchor on the parent,
 * so moving a parent moves its children.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The countdown before a run and the running HUD: coins, the way to the finish, the steering hint, the finish pointer and the joystick.</summary>
public sealed partial class RunnerUi
{
    private void BuildCountdown(SceneObject canvas)
    {
        Countdown = UiParts.Rect(canvas, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(380, 380), new Vector2(0, 200)).SceneObject;
        // Not a raycast target, so the disc does not catch taps meant for what lies under it.
        Countdown.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Color.White.WithAlpha(0.9f); i.ShadowDistance = 12f; i.RaycastTarget = false; });
        // Inset by 20 inside the disc. The label is kept in a field so that the digit can be
        // changed after the first "3".
        CountdownText = UiParts.Label(UiParts.Fill(Countdown, "Digit", 20).SceneObject, "3", 260f, Palette.Accent);
    }

    private void BuildHud(SceneObject canvas, Camera camera)
    {
        var screen = UiParts.Fill(canvas, GameStateName.GameInProgress).SceneObject;

        // Same size, place and inner layout as the balance on the stage list, so the coins do not
        // jump between the two screens; change both together.
        var counter = UiParts.Rect(screen, "Coin Counter", new Vector2(1f, 1f), new Vector2(290, 110), new Vector2(-175, -70));
        UiParts.Panel(counter.SceneObject, Color.White.WithAlpha(0.92f), 55f, shadow: 8f);
        var coinSpot = CoinImage(counter.SceneObject, new Vector2(0f, 0.5f), new Vector2(58, 0), 80f);
        var coinText = UiParts.Label(UiParts.Rect(counter.SceneObject, "Amount", new Vector2(0.5f, 0.5f), new Vector2(170, 100), new Vector2(30, 0)).SceneObject, "0", 64f, Palette.Ink);
        // Kept in fields as well as handed to the HUD screen below; Build makes the coin icons
        // only after this has run.
        _coinSpot = coinSpot;
        _coinText = coinText;

        // The way to the finish, level with the coin counter and its flag clear of it.
        var track = UiParts.Rect(screen, "Progress", new Vector2(0.5f, 1f), new Vector2(500, 44), new Vector2(-210, -103));
        UiParts.Panel(track.SceneObject, Color.White.WithAlpha(0.85f), 22f, shadow: 6f);
        track.SceneObject.AddComponent<ProgressBar>();
        // Starts with no width. It begins 10 in from the track's left end, and the ProgressWidth
        // of 480 given below ends it at 490 of 500, leaving the same 10 on the right.
        var fill = UiParts.Rect(track.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(0, 30), new Vector2(10, 0));
        // The pivot on the left edge makes the bar grow to the right only; from a centred pivot it
        // would spread both ways.
        fill.Pivot = new Vector2(0f, 0.5f);
        UiParts.Panel(fill.SceneObject, Palette.Accent, 15f);
        var flag = UiParts.Rect(track.SceneObject, "Flag", new Vector2(1f, 0.5f), new Vector2(70, 70), new Vector2(20, 0));
        flag.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.Marker; i.Color = Palette.Accent; i.RaycastTarget = false; });

        var hint = UiParts.Rect(screen, "Hint", new Vector2(0.5f, 0f), new Vector2(900, 120), new Vector2(0, 300)).SceneObject;
        UiParts.Panel(hint, Color.White.WithAlpha(0.85f), 60f, shadow: 8f);
        UiParts.Label(UiParts.Fill(hint, "Words", 10).SceneObject, "Drag or use ← → to steer", 56f, Palette.Ink, bold: false);
        hint.AddComponent<AutoHide>(h => h._delay = 3);

        // The quest pointer to the finish line, over everything else of the HUD.
        var area = UiParts.Fill(screen, "Pointer Area");
        var pointer = UiParts.Rect(area.SceneObject, "Pointer", new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        // Starts as the arrow. QuestPointer gets this image together with both the arrow and the
        // marker sprite, so it can change the picture.
        var pointerImage = pointer.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.Arrow; i.Color = Palette.Accent; i.RaycastTarget = false; });
        // A child of the pointer, so the word travels with the arrow. QuestPointer receives this
        // rectangle, not the label on it.
        var text = UiParts.Rect(pointer.SceneObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(220, 70), new Vector2(-140, 0));
        UiParts.Label(text.SceneObject, "FINISH", 44f, Palette.Accent);
        QuestPointer = area.SceneObject.AddComponent<QuestPointer>(q =>
        {
            q.mainCamera = camera;
            q.arrowSprite = RunnerSprites.Arrow;
            q.crossSprite = RunnerSprites.Marker;
            q.pointerParent = area;
            q.pointerRect = pointer;
            q.pointerImage = pointerImage;
            q.pointerText = text;
            q.borderSize = 90f;
        });

        var stickBase = UiParts.Rect(screen, "Joystick", new Vector2(0.5f, 0.5f), new Vector2(280, 280));
        stickBase.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Color.White.WithAlpha(0.35f); i.RaycastTarget = false; });
        // A child of the base, so it moves and hides with it. From the centre it has (280 - 120) /
        // 2 = 80 units to go before its rim meets the base's rim.
        var knob = UiParts.Rect(stickBase.SceneObject, "Knob", new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        knob.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Color.White.WithAlpha(0.85f); i.ShadowDistance = 6f; i.RaycastTarget = false; });
        stickBase.SceneObject.SetActive(false);
        // The component sits on the screen rather than on the base, so it stays active while the
        // base is hidden. Its full-size area is created right here, as the screen's last child.
        screen.AddComponent<DynamicJoystick>(j => { j._canvas = UiParts.Fill(screen, "Joystick Area"); j._joystickBG = stickBase; j._joystickHandle = knob; j._mainCamera = camera; });

        Hud = screen.AddComponent<RunHudScreen>(h =>
        {
            h.ScreenName = GameStateName.GameInProgress;
            h.Run = _run;
            h.CoinText = coinText;
            h.ProgressFill = fill;
            h.ProgressWidth = 480f;
            h.Hint = hint;
        });
        // Hidden only once everything is attached; the screen has to be activated to be seen.
        screen.SetActive(false);
    }
}
