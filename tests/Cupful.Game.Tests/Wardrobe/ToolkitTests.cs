/*
 * Covers helpers around the shop: the reward timer and its stored time, the lookup of the current
 * character, the rotating and orbiting component, and the trigger that points at the nearest
 * cloth. Apart from the stored-time test, which calls static conversions, each test registers a
 * tiny scene as scene 0, boots a headless host on it and keeps the components it made in captured
 * variables. Time is driven by hand, through the replaced Clock for the timer and through host
 * steps for movement.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

public sealed class ToolkitTests
{
    /// <summary>
    /// The cases are a time with a fraction of a second down to single ticks, a midnight in summer,
    /// and the first and last years DateTime can hold, where shifting by the time zone could leave
    /// the range.
    /// </summary>
    public static TheoryData<DateTime> LocalTimes => new()
    {
        new DateTime(2026, 12, 23, 20, 15, 30, DateTimeKind.Local).AddTicks(1234567),
        new DateTime(2026, 7, 1, 0, 0, 0, DateTimeKind.Local),
        new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Local),
        new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Local),
    };

    [Theory]
    [MemberData(nameof(LocalTimes))]
    public void The_stored_reward_time_is_the_platforms_own_binary_form_of_a_local_time_both_ways(DateTime local)
    {
        long stored = DailyRewardManager.ToStored(local);
        Assert.Equal(local.ToBinary(), stored);
        Assert.True(stored < 0, "a local time's form has bit 63 set");
        // The top two bits of the binary form carry the kind of time, and a local time has them as
        // 1 and 0. The set top bit is also what makes the number negative.
        Assert.Equal(0, (stored >> 62) & 1);
        Assert.Equal(DateTime.FromBinary(stored), DailyRewardManager.FromStored(stored));
        Assert.Equal(DateTime.FromBinary(local.ToBinary()), DailyRewardManager.FromStored(local.ToBinary()));
    }

    [Fact]
    public void The_reward_timer_is_always_an_interval_away_until_reset_and_then_due_after_it()
    {
        var now = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);
        using var data = new TempFolder();
        HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("Rewards").AddComponent<DailyRewardManager>()), dataDir: data.Path);
        // The clock reads the variable on each call, so assigning to now moves the game's time
        // from here on.
        Clock.Use(() => now);
        var rewards = DailyRewardManager.Instance;
        Assert.False(rewards.CanRewardNow());
        now = now.AddDays(3);
        Assert.False(rewards.CanRewardNow());
        // With nothing stored, the due time is counted from the present moment, so it moves along:
        // three days later it is still six hours off.
        Assert.Equal(TimeSpan.FromHours(6), rewards.TimeUntilReward);

        rewards.ResetNextRewardTime();
        // The reset fixes the due time as decimal text in the preferences, and from then on it no
        // longer moves.
        Assert.Equal(DailyRewardManager.ToStored(now.AddHours(6)).ToString(), Preferences.GetString(DailyRewardManager.PpkDailyReward));
        Assert.StartsWith("-", Preferences.GetString(DailyRewardManager.PpkDailyReward));
        now = now.AddHours(6).AddSeconds(-1);
        Assert.False(rewards.CanRewardNow());
        // The limit itself counts: one second before the six hours are up is too early, exactly
        // six hours is due, and it stays due until the next reset.
        now = now.AddSeconds(1);
        Assert.True(rewards.CanRewardNow());
        now = now.AddDays(2);
        Assert.True(rewards.CanRewardNow());

        // Enough draws to make both ends turn up, which shows that 20 and 50 are themselves
        // possible rewards.
        var drawn = Enumerable.Range(0, 400).Select(_ => rewards.GetRandomReward()).ToHashSet();
        Assert.Equal(20, drawn.Min());
        Assert.Equal(50, drawn.Max());
        Assert.Equal(30, rewards.GetDefaultReward());
    }

    /// <summary>
    /// Characters end up with upper-case names, but a stored name is kept and compared as it
    /// stands: "ben" reads back as "ben" and finds nobody, since the character is called "BEN".
    /// </summary>
    [Theory]
    [InlineData(null, "ANNA", "ANNA")]
    [InlineData("BEN", "BEN", "BEN")]
    [InlineData("ben", "ben", null)]
    [InlineData("NOBODY", "NOBODY", null)]
    [InlineData("ANNA", "ANNA", "ANNA")]
    public void The_current_character_is_found_by_its_stored_name_exactly_and_the_first_of_equal_names_wins(string? stored, string name, string? found)
    {
        using var data = new TempFolder();
        Character[]? characters = null;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            characters = new[] { "Anna", "Ben", "anna" }.Select(n => new SceneObject(n).AddComponent<Character>(c => c.CharacterName = n)).ToArray();
            new SceneObject("Characters").AddComponent<CharacterManager>(m => m.Characters = characters);
        }), dataDir: data.Path);
        var manager = CharacterManager.Instance;
        // A null row leaves the preference unset, so the default name is what gets tested.
        if (stored != null) manager.CurrentCharacterName = stored;
        Assert.Equal(name, manager.CurrentCharacterName);
        Assert.Same(found == null ? null : characters!.First(c => c.CharacterName == found), manager.CurrentCharacter);
        if (found == "ANNA") Assert.Same(characters![0], manager.CurrentCharacter); // "anna" became "ANNA" too: the earlier wins
    }

    [Fact]
    public void An_auto_rotater_spins_about_its_own_x_by_default_and_draws_its_radius_when_it_starts()
    {
        AutoRotater? spinner = null, orbiter = null;
        SceneObject? centre = null;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var tilted = new SceneObject("Tilted");
            tilted.Transform.Rotation = Rotation.Euler(0, 90, 0);
            spinner = tilted.AddComponent<AutoRotater>();
            centre = new SceneObject("Centre");
            centre.Transform.Position = new Vector3(5, 0, 0);
            var moon = new SceneObject("Moon");
            moon.Transform.Position = new Vector3(5, 0, 0); // exactly at the centre
            orbiter = moon.AddComponent<AutoRotater>(a => { a.Rotating = false; a.Orbiting = true; a.OrbitCenterObject = centre; });
        }));
        host.Step(30); // half a second
        // Thirty steps are half a second, so 50 degrees means a default speed of 100 degrees a
        // second. The spin is the right-hand factor, which turns it about the object's own x axis
        // rather than the world's.
        var expected = Rotation.Euler(0, 90, 0) * Rotation.Euler(50, 0, 0);
        Assert.True(Rotation.Angle(expected, spinner!.Transform.Rotation) < 0.5f);
        Assert.InRange(spinner.OrbitRadius, 0.1f, 1f); // drawn even without orbiting
        // At the very centre there is no direction to push out in, so the offset stays zero and
        // the object doesn't move.
        Assert.Equal(Vector3.Zero, orbiter!.Radius);
        Assert.Equal(new Vector3(5, 0, 0), orbiter.Transform.Position);

        // Set off to one side with an instant correction, it sits on its orbit at the radius and goes round.
        orbiter.Transform.Position = new Vector3(8, 2, 0);
        // So fast a correction brings the object onto its radius almost at once, leaving only the
        // orbit itself to be measured.
        orbiter.OrbitCorrectionSpeed = 1000f;
        orbiter.OrbitRotationSpeed = 90f;
        host.Step(60);
        var offset = orbiter.Transform.Position - centre!.Transform.Position;
        // The height of 2 is gone: the orbit lies level with the centre.
        Assert.Equal(0f, offset.Y, 3);
        Assert.Equal(orbiter.OrbitRadius, offset.Length(), 3);
        // Sixty steps at 90 degrees a second make about a quarter turn, from the x axis towards
        // the z axis. Half the radius is reached after 30 degrees, which leaves room for the first
        // correction.
        Assert.True(MathF.Abs(offset.Z) > 0.5f * orbiter.OrbitRadius, $"it went round: {offset}");
    }

    [Fact]
    public void Redrawing_at_an_interval_draws_the_spin_at_once_and_stops_when_switched_off()
    {
        AutoRotater? a = null;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => a = new SceneObject("R").AddComponent<AutoRotater>(r =>
        {
            r.ResetRandom = true;
            r.ResetRandomInterval = 1f;
            r.MinRotationSpeed = new Vector3(10, 20, 30);
            r.MaxRotationSpeed = new Vector3(11, 21, 31);
        })));
        host.Step();
        var first = a!.RotationSpeed;
        Assert.InRange(first.Y, 20f, 21f);
        host.RunFor(1.05f);
        Assert.NotEqual(first, a.RotationSpeed);
        a.ResetRandom = false;
        // One more interval passes before the speed is noted, so a redraw already waiting when the
        // switch went off can't spoil the comparison.
        host.RunFor(1.05f);
        var last = a.RotationSpeed;
        host.RunFor(2f);
        Assert.Equal(last, a.RotationSpeed);
    }

    [Fact]
    public void The_cloth_trigger_points_at_the_nearest_active_cloth_whose_slot_is_still_empty_and_forgets_the_rest()
    {
        Figure? f = null;
        ClothTrigger? trigger = null;
        var placed = new List<Cloth>();
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            // The figure stands far behind the row of clothes, which lie at distances 1, 1, 3 and
            // 3 from the trigger at the origin.
            f = Figure.Build("Figure", new Vector3(0, 0, -30));
            Cloth At(string id, BodyPart slot, float x)
            {
                var c = new SceneObject(id).AddComponent<Cloth>(c => c.BodyPart = slot);
                c.Transform.Position = new Vector3(x, 0, 0);
                placed.Add(c);
                return c;
            }
            At("near hat", BodyPart.Hat, 1);
            At("hidden shoes", BodyPart.Feet, 1).SceneObject.SetActive(false);
            At("shirt", BodyPart.Body, 3);
            At("cape", BodyPart.Cape, -3);
            // The trigger gets its own copy of the list, because it removes entries; placed keeps
            // its indexes for the steps below.
            trigger = new SceneObject("Trigger").AddComponent<ClothTrigger>(t => { t._cloths = new List<Cloth>(placed); t._playerClothManager = f.Wardrobe; });
        }));
        Assert.Equal(new Vector3(1, 0, 0), trigger!.GetClosestClothPosition());
        // A worn cap fills the hat slot, so the near hat no longer counts.
        f!.Wardrobe.WearCloth(f["Cap"], true);
        Assert.Equal(new Vector3(3, 0, 0), trigger.GetClosestClothPosition()); // shirt and cape tie: the earlier wins
        placed[1].SceneObject.SetActive(true);
        f.Wardrobe.UndressAll();
        // By now the shoes are active and the hat slot is free again, yet neither comes back, as
        // the earlier calls removed both from the list.
        Assert.Equal(new Vector3(3, 0, 0), trigger.GetClosestClothPosition()); // dropped ones stay dropped
        Assert.Equal(["shirt", "cape"], trigger._cloths.Select(c => c.Name));
        trigger.Clear();
        // An empty list gives the zero vector rather than an error.
        Assert.Equal(Vector3.Zero, trigger.GetClosestClothPosition());
    }
}
