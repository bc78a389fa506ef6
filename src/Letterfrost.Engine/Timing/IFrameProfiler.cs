namespace Letterfrost.Engine.Timing;

/// <summary>
/// Told when each part of a frame begins and ends, so a benchmark can split a frame's time; the loop
/// runs without one. Sections may nest (particles inside behaviours, saves inside end-of-frame).
/// </summary>
public interface IFrameProfiler
{
    void Begin(FrameSection section);

    void End(FrameSection section);
}
