using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Tweens;

/// <summary>Runs a routine as a timed sequence, for timelines that mix waits and tweens.</summary>
internal sealed class RoutineRunner : Behaviour
{
    public Func<IEnumerator<Wait>>? Routine;

    protected internal override void Start() => StartSequence(Routine!());
}
