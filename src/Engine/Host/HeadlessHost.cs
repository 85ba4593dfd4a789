namespace Pitchside.Engine.Host;

/// <summary>Runs the loop without a window, on the shared <see cref="FrameDriver"/>: no pixels, nothing around the frames.</summary>
public sealed class HeadlessHost : IHost
{
    private readonly FrameDriver _driver;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        _driver = new FrameDriver(options.FixedDeltaTime, options.MaxFrames, options.PaceToRealTime);
    }

    public int Run(GameLoop loop) => _driver.Run(loop);
}
