/*
 * Builds the panel a run ends on, one method serving both outcomes through its flag. The
 * constructor method Build calls BuildEnd twice, after the stage list, countdown and HUD, and
 * keeps the results as Finish and Lose. The flag decides the panel's size and rows, where the
 * first button leads, and whether there is a glow, confetti and a RankUp component. The widgets
 * are then handed to a RunEndScreen on the screen's root, and the root is left inactive. The
 * button handlers bind to _run, so that must be set first.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The two end screens of a run: the finish (rank up, coins banked) and the fall (coins lost); each with its button to run again and HOME.</summary>
public sealed partial class RunnerUi
{
    private RunEndScreen BuildEnd(SceneObject canvas, string name, bool finished, Camera camera)
    {
        // The same string names the object here and becomes ScreenName below, so it has to be one
        // of the game state names that Build passes.
        var screen = UiParts.Fill(canvas, name).SceneObject;
        UiParts.Panel(screen, new Color(1f, 1f, 1f, 0.3f), 0f, blocksTaps: true);
        // The glow sits behind the panel, so it comes first.
        var glow = finished ? UiParts.Rect(screen, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1060, 1060), new Vector2(0, 180)).SceneObject : null;
        glow?.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Gold.WithAlpha(0.35f); i.RaycastTarget = false; });
        var panel = UiParts.Rect(screen, "Panel", new Vector2(0.5f, 0.5f), new Vector2(880, finished ? 1000 : 640), new Vector2(0, 160)).SceneObject;

        RankUp? rankUp = null;
        ParticleEffect? confetti = null;
        // Assigned in both branches, as the compiler demands before the lambda at the end may
        // capture them.
        TextLabel headline, detail;
        if (finished)
        {
            UiParts.Panel(panel, Color.White.WithAlpha(0.96f), 80f, shadow: 14f);
            headline = UiParts.Label(UiParts.Rect(panel, "Finish", new Vector2(0.5f, 1f), new Vector2(820, 170), new Vector2(0, -60)).SceneObject, "FINISH!", 130f, Palette.Good);
            var info = UiParts.Rect(panel, "Info", new Vector2(0.5f, 1f), new Vector2(820, 80), new Vector2(0, -250)).SceneObject;
            UiParts.Label(info, "RANK UP!", 54f, Palette.Hint);
            var newTitle = UiParts.Rect(panel, "New Title", new Vector2(0.5f, 1f), new Vector2(820, 70), new Vector2(0, -320)).SceneObject;
            UiParts.Label(newTitle, "your new title", 44f, Palette.Hint, bold: false);
            // Title and description start empty and go to RankUp as labels to write in, while the
            // two fixed lines above go to it as whole objects.
            var title = UiParts.Label(UiParts.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(820, 120), new Vector2(0, -400)).SceneObject, "", 86f, Palette.Accent);
            var description = UiParts.Label(UiParts.Rect(panel, "Description", new Vector2(0.5f, 1f), new Vector2(760, 100), new Vector2(0, -515)).SceneObject, "", 46f, Palette.Ink, bold: false);
            detail = UiParts.Label(UiParts.Rect(panel, "Coins", new Vector2(0.5f, 0f), new Vector2(820, 150), new Vector2(0, 255)).SceneObject, "", 58f, Palette.Ink);

            var burst = new SceneObject("Rank Confetti");
            // A child of the camera, so the confetti keeps its place in the view however the
            // camera moves; the local position set next is measured from the camera.
            burst.SetParent(camera.SceneObject, worldPositionStays: false);
            // Low in the view, so the pieces fly up past the panel's sides and over it.
            burst.Transform.LocalPosition = new Vector3(0f, -2.6f, 6f);
            confetti = burst.AddComponent<ParticleEffect>(p =>
            {
                // Activating the object does not start the effect, so it has to be played
                // explicitly. The burst of 140 fits under the cap of 180, and the end colour has
                // zero alpha, so pieces fade out instead of popping away.
                p.PlayOnActivate = false; p.Burst = 140; p.MaxParticles = 180; p.ConeAngle = 55f; p.SpeedMin = 4f; p.SpeedMax = 9f;
                p.Gravity = new Vector3(0, -7f, 0); p.LifetimeMin = 1.2f; p.LifetimeMax = 2.2f; p.SizeMin = 0.08f; p.SizeMax = 0.18f;
                p.StartColor = Palette.Accent; p.EndColor = Palette.Gold.WithAlpha(0f); p.Seed = 5;
            });
            // The inactive object goes to RankUp as its particle, and its effect goes to
            // RunEndScreen as Confetti: two handles on one thing.
            burst.SetActive(false);
            rankUp = panel.AddComponent<RankUp>(r =>
            {
                r.infoText = info;
                r.newTitleText = newTitle;
                r.glow = glow!;
                r.particle = burst;
                r.title = title;
                r.titleDescription = description;
            });
        }
        else
        {
            UiParts.Panel(panel, Color.White.WithAlpha(0.96f), 80f, shadow: 14f);
            headline = UiParts.Label(UiParts.Rect(panel, "Headline", new Vector2(0.5f, 1f), new Vector2(820, 180), new Vector2(0, -130)).SceneObject, "OOPS!", 120f, Palette.Accent);
            detail = UiParts.Label(UiParts.Rect(panel, "Detail", new Vector2(0.5f, 0.5f), new Vector2(820, 120), new Vector2(0, 10)).SceneObject, "", 60f, Palette.Ink);
        }

        var again = PillButton.Build(panel, "Again", finished ? "NEXT RUN" : "TRY AGAIN", PillStyle.Road(Palette.Good, Color.White, 68f), new Vector2(0.5f, 0f), new Vector2(560, 140), new Vector2(0, 95));
        // After a finish, back to the list (a new stage may be open); after a fall, the same stage at once.
        again.OnClick.AddListener(finished ? _run.BackToList : _run.TryAgain);
        // Parented to the screen, not the panel, so it stays at the bottom edge whatever height
        // the panel has.
        var home = PillButton.Build(screen, "Home", "HOME", PillStyle.Road(Color.White, Palette.Ink, 56f), new Vector2(0.5f, 0f), new Vector2(360, 120), new Vector2(0, 170));
        home.OnClick.AddListener(_run.Home);

        // RankUp and Confetti are null on the fall screen, so code that reads them there must
        // allow for that.
        var end = screen.AddComponent<RunEndScreen>(e =>
        {
            e.ScreenName = name;
            e.Run = _run;
            e.Finished = finished;
            e.Headline = headline;
            e.Detail = detail;
            e.RankUp = rankUp;
            e.Confetti = confetti;
            // Themes are picked by position, so reordering StageTheme.All would give a stage
            // another's title. As it stands, levels 1 to 4 earn rank 1, 5 to 9 rank 2, and 10
            // upward rank 3.
            e.Ranks =
            [
                Rank(1, StageTheme.All[0], "Meadow Sprinter", "Quick feet on the green road"),
                Rank(2, StageTheme.All[1], "Beach Dasher", "Sand, sun and not one punch"),
                Rank(3, StageTheme.All[2], "Candy Champion", "The sweetest run of all"),
            ];
        });
        screen.SetActive(false);
        return end;
    }

    /// <summary>The rank earned on a stage covers the stage's own levels.</summary>
    private static GameManager.PlayerRank Rank(int id, StageTheme stage, string title, string description) =>
        new() { Id = id, MinLevel = stage.MinLevel, MaxLevel = stage.MaxLevel, Title = title, Description = description };
}
