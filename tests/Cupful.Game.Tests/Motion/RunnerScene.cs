/*
 * Builds the shared scene of the running tests and hands back its parts. Boot registers the layers
 * and sound clips, then a scene whose build action creates the screens, input and character and
 * stores the controllers in the returned object. The screens write to Journal, which tests read to
 * see which screen was entered. Extra objects, such as those from Volume, belong in the callback
 * passed as more.
 */
using System.Numerics;
using Cupful.Game.Tests.Core;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Motion;

/// <summary>
/// A bare running scene for the toolkit's tests: an input reader, a screen machine with the four
/// screens writing into a journal, the layers "GameCube" and "Gap", and a character with a box
/// collider on a kinematic body.
/// </summary>
internal sealed class RunnerScene
{
    public static int GameCubeLayer => GameLayers.GameCube;
    public static int GapLayer => GameLayers.Gap;

    public readonly List<string> Journal = new();
    /// <summary>
    /// This and the controllers below are null until Boot has filled them in.
    /// </summary>
    public HeadlessHost Host = null!;
    public CharacterController Controller = null!;
    public HumanoidController Humanoid = null!;
    public SceneObject Character => Controller.SceneObject;

    public static RunnerScene Boot(float boxWidth = 1f, Action<CharacterController>? setUp = null, Action? more = null)
    {
        var scene = new RunnerScene();
        scene.Host = HeadlessHost.Boot(() =>
        {
            // The layers come first because objects built in the scene, including those from more,
            // look up their numbers.
            GameLayers.Define();
            // Silent clips under the names the tests may hear, so that playing one finds a
            // registered sound.
            foreach (var name in new[] { GameSounds.Coin, GameSounds.Countdown, "pick" })
                Audio.RegisterClip(new AudioClip(name, new float[200], 1000));
            Scenes.Register(0, () =>
            {
                // The build action runs for each load of the scene, so the entries of an earlier
                // load are dropped here.
                scene.Journal.Clear();
                var gm = new SceneObject("GM");
                var names = new[] { GameStateName.GameInProgress, GameStateName.GameOver };
                var screens = names.Select(n => (GameManager.GameState)new SceneObject(n).AddComponent<JournalState>(s => { s.StateName = n; s.Journal = scene.Journal; })).ToArray();
                gm.AddComponent<GameManager>(m => m.states = screens);
                SoundManagerBuilder.Build();
                new SceneObject("Input").AddComponent<InputManager>(i => { i.SensitivityX = 20f; i.SensitivityY = 20f; });

                var character = new SceneObject("Character");
                character.Transform.Position = new Vector3(0, 0.5f, 0);
                // The width decides how far the character can be steered on the road.
                character.AddComponent<BoxCollider>(b => b.Size = new Vector3(boxWidth, 1, 1));
                character.AddComponent<RigidBody>(r => r.IsKinematic = true);
                scene.Humanoid = character.AddComponent<HumanoidController>();
                // setUp has to work on its argument: scene.Controller is assigned only after
                // AddComponent returns.
                scene.Controller = character.AddComponent<CharacterController>(c => setUp?.Invoke(c));
                // Runs inside the build, when the character already exists, so whatever it adds is
                // part of the scene from the start.
                more?.Invoke();
            });
        });
        return scene;
    }

    /// <summary>Names of the clips heard so far.</summary>
    public static List<string> Heard() => Audio.RecentPlays.Select(p => p.Clip).ToList();

    public static SceneObject Volume(string name, Vector3 position, Vector3 size, int layer)
    {
        var volume = new SceneObject(name) { Layer = layer };
        volume.Transform.Position = position;
        // As a trigger it reports contact without stopping the character, and the layer tells the
        // controller what was touched.
        volume.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return volume;
    }
}
