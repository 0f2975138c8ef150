/*
 * Checks the base Character: how physics contacts reach its overridable operations, and what Die
 * does. The contact test drops a ball through one character's trigger volume onto another, solid
 * one, and compares the logs of two LoggingCharacter instances. The Die test sets up a GameManager
 * with two journal screens and looks at the result straight after the call.
 */
using System.Numerics;
using Cupful.Game.Tests.Core;
using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Motion;

public sealed class CharacterTests
{
    /// <summary>A character that writes down which of its four contact operations ran, and with what.</summary>
    private sealed class LoggingCharacter : Character
    {
        /// <summary>
        /// Entries are added in the order the contacts arrive, so comparing whole lists checks
        /// order and repeats as well as names.
        /// </summary>
        public readonly List<string> Log = new();
        public override void TriggerEnter(SceneObject other) => Log.Add("TriggerEnter:" + other.Name);
        public override void TriggerExit(SceneObject other) => Log.Add("TriggerExit:" + other.Name);
        public override void CollisionEnter(SceneObject collidingObject) => Log.Add("CollisionEnter:" + collidingObject.Name);
        public override void CollisionExit(SceneObject collidingObject) => Log.Add("CollisionExit:" + collidingObject.Name);
    }

    private static SceneObject Ball(string name, Vector3 position)
    {
        var ball = new SceneObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        // The body is left non-kinematic, so gravity moves the ball and its contacts come from the
        // physics steps.
        ball.AddComponent<RigidBody>(r => r.Mass = 0.1f);
        return ball;
    }

    [Fact]
    public void Contacts_reach_the_four_operations_with_the_other_object_and_the_name_is_in_capitals()
    {
        LoggingCharacter volume = null!, floor = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            // A ball falls through the character's trigger volume, then lands on a solid character and is pushed off it.
            var trigger = new SceneObject("Volume");
            // The volume spans y from 2.5 to 3.5 and the solid box ends at 0.25. A ball of radius
            // 0.2 dropped from 5 has thus left the first before it touches the second, and both
            // trigger entries exist once the floor has logged.
            trigger.Transform.Position = new Vector3(0, 3, 0);
            trigger.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 1, 2); b.IsTrigger = true; });
            volume = trigger.AddComponent<LoggingCharacter>(c => c.CharacterName = "Zoë runner");

            var solid = new SceneObject("Solid");
            solid.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 0.5f, 2));
            floor = solid.AddComponent<LoggingCharacter>();
            Ball("Ball", new Vector3(0, 5, 0));
        }));

        // The ë checks that letters outside ASCII are raised too.
        Assert.Equal("ZOË RUNNER", volume.CharacterName);
        Assert.True(host.RunUntil(() => floor.Log.Count > 0, 3f), "the ball reaches the solid character");
        Assert.Equal(["TriggerEnter:Ball", "TriggerExit:Ball"], volume.Log);
        Assert.Equal(["CollisionEnter:Ball"], floor.Log);

        // Moving the ball ten units aside ends the contact without a bounce; the steps that follow
        // let physics notice the separation and report the exit.
        Engine.Find("Ball")!.Transform.Position = new Vector3(10, 0, 0);
        host.Step(3);
        Assert.Equal(["CollisionEnter:Ball", "CollisionExit:Ball"], floor.Log);
    }

    [Fact]
    public void Die_deactivates_the_character_and_switches_to_the_lose_screen()
    {
        var journal = new List<string>();
        Character character = null!;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var gm = new SceneObject("GM");
            var names = new[] { GameStateName.Loadout, GameStateName.GameOver };
            // The cast makes the array one of GameState, the element type the manager's states are
            // given in.
            var screens = names.Select(n => (GameManager.GameState)new SceneObject(n).AddComponent<JournalState>(s => { s.StateName = n; s.Journal = journal; })).ToArray();
            gm.AddComponent<GameManager>(m => m.states = screens);
            character = new SceneObject("Hero").AddComponent<Character>();
        }));

        character.Die();

        // No frame is run after Die, so both effects have to happen within the call itself.
        Assert.False(character.SceneObject.ActiveSelf);
        Assert.Equal(GameStateName.GameOver, GameManager.Instance!.CurrentState!.GetName());
    }
}
