namespace Letterfrost.Engine.Timing;

/// <summary>Work the loop does last in every frame, such as writing out changed preferences.</summary>
public interface IEndOfFrameTask
{
    void OnEndOfFrame();
}
