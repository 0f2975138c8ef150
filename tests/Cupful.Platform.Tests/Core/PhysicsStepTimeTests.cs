/*
 * Sums the time deltas seen in physics steps and compares them with the scaled game time that
 * passed.
 */
namespace Cupful.Platform.Tests.Core;

public class PhysicsStepTimeTests
{
    private sealed class StepClock : Component
    {
        public double Summed;
        public int Steps;

        protected internal override void OnPhysicsStep()
        {
            Summed += Time.DeltaTime;
            Steps++;
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void The_deltas_of_the_physics_steps_add_up_to_the_scaled_time_that_passed(float timeScale)
    {
        StepClock clock = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => clock = new SceneObject("Clock").AddComponent<StepClock>()));
        Time.TimeScale = timeScale;
        double before = Time.TimeSinceStart;
        host.Step(60);

        Assert.Equal(Time.TimeSinceStart - before, clock.Summed, 3);
        // Sixty frames are about one second, so a scale of 4 should sum to about 4.
        Assert.Equal(timeScale, clock.Summed, 1);
        // Scaling changes the number of steps, while their average delta stays at FixedDeltaTime.
        Assert.Equal(Time.FixedDeltaTime, clock.Summed / clock.Steps, 6);
    }
}
