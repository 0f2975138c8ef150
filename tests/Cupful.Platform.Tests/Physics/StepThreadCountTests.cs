namespace Cupful.Platform.Tests.PhysicsTests;

public class StepThreadCountTests
{
    [Theory]
    [InlineData(15, null, 6)]      // no load average: the count that held up under load
    [InlineData(15, 0.3, 14)]     // a quiet machine: the idle cores
    [InlineData(15, 2.6, 12)]
    [InlineData(15, 9.5, 6)]      // busy: never below six
    [InlineData(15, 40.0, 6)]
    [InlineData(4, 0.0, 4)]       // never more threads than cores
    [InlineData(4, 8.0, 4)]       // a small machine keeps all it has
    [InlineData(1, 0.5, 1)]
    [InlineData(0, 0.0, 1)]
    [InlineData(15, double.NaN, 6)]
    [InlineData(15, -1.0, 6)]
    public void The_step_takes_the_idle_cores_within_six_and_all(int cores, double? load, int expected) =>
        Assert.Equal(expected, StepThreadCount.Choose(cores, load));

    [Theory]
    [InlineData("0.52 0.58 0.59 1/467 12345\n", 0.52)]
    [InlineData("13.92 10.49 10.34 9/1203 4711", 13.92)]
    [InlineData("7", 7.0)]
    [InlineData("", null)]
    [InlineData("busy 1 2", null)]
    [InlineData("-3 1 2", null)]
    public void The_load_line_gives_its_first_figure(string line, double? expected) =>
        Assert.Equal(expected, LoadAverage.Parse(line));
}
