using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Timing;

/// <summary>Turns the active scene into pixels; the loop calls it after tweens, before end-of-frame work.</summary>
public interface IFrameRenderer
{
    void Render(Scene scene);
}
