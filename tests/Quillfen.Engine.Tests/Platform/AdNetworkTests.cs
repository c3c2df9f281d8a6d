/*
 * Drives a simulated ad network by ticking a stage by hand, so its delays pass in frame time
 * without any real waiting. Loading is asked for inside the start callback, so the second delay
 * begins only when the first report has come.
 */
namespace Quillfen.Engine.Tests.Platform;

/// <summary>A simulated network's delays run on the frame loop of its stage: its reports come from a frame, once their time is up.</summary>
public class AdNetworkTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void ReportsComeFromTheFrameLoopOnceTheirDelayIsUp()
    {
        var stage = Stage.Begin();
        stage.Tick(Frame);
        var network = new AdNetwork("admob", new AdNetworkSettings { InitDelaySeconds = 0.5f, LoadDelaySeconds = 0.25f, FillRate = 1 });
        int loopThread = Environment.CurrentManagedThreadId;
        var heard = new List<string>();
        network.Initialize("app", testMode: false, ok =>
        {
            heard.Add($"started {ok} on the loop {Environment.CurrentManagedThreadId == loopThread}");
            network.Load("unit", filled => heard.Add($"filled {filled}"));
        });
        Assert.Equal(0.5, stage.NextWakeIn, 3);

        // 25 frames are about 0.42 s, short of the 0.5 s delay; 6 more make about 0.52 s. The 16
        // after that, about 0.27 s, cover the load delay of 0.25 s.
        for (int i = 0; i < 25; i++) stage.Tick(Frame);
        Assert.Empty(heard);
        for (int i = 0; i < 6; i++) stage.Tick(Frame);
        Assert.Equal(new[] { "started True on the loop True" }, heard);
        for (int i = 0; i < 16; i++) stage.Tick(Frame);
        Assert.Equal("filled True", heard[^1]);
        Assert.True(network.IsLoaded("unit"));
        // With no delay left to wait for, the stage has no next wake time.
        Assert.Equal(double.PositiveInfinity, stage.NextWakeIn);
    }
}
