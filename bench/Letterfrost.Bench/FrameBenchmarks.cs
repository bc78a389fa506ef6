/*
 * Measures GameLoop.RunFrame on two synthetic scenes made by one builder. BenchmarkDotNet runs the
 * set-up whose Target names the benchmark; it stores a freshly built, warmed-up loop in the shared
 * field, and the benchmark then only advances that loop by a fixed step. State carries over from
 * call to call, which is why the tweens and waits are endless: the load stays the same however
 * many frames are run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Bench;

/// <summary>
/// One steady-state frame of a busy level: 200 behaviours with frame and physics hooks, 100 endless
/// tweens and 50 timed sequences waiting. The target is 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    const float FrameStep = 1f / 60f;

    GameLoop loop = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetUpFrame() => Build(tweenSequences: 0);

    [GlobalSetup(Target = nameof(FrameWithTweenSequences))]
    public void SetUpFrameWithTweenSequences() => Build(tweenSequences: 20);

    /// <summary>The level as described above.</summary>
    [Benchmark]
    public void Frame() => loop.RunFrame(FrameStep);

    /// <summary>The same plus 20 endless tween sequences of four tweens each (hint arrows, a baddie's idle).</summary>
    [Benchmark]
    public void FrameWithTweenSequences() => loop.RunFrame(FrameStep);

    /// <summary>
    /// With 0 the last loop adds nothing, so the two scenes differ only by the sequences and their
    /// objects, and the gap between the two results is what those cost.
    /// </summary>
    void Build(int tweenSequences)
    {
        loop = new GameLoop { RethrowErrors = true };
        var scene = loop.Scenes.Load(new Scene("bench"));
        scene.Tweens.Reserve(500, 50);

        for (int i = 0; i < 200; i++)
        {
            // Integer division makes rows of 20: mover 47 stands at x = 7, z = 2.
            var obj = scene.CreateObject($"mover{i}", null, new Vector3(i % 20, 0, i / 20));
            obj.AddComponent<Mover>();
        }
        for (int i = 0; i < 100; i++)
        {
            var t = scene.CreateObject($"tweened{i}", null, new Vector3(i, 1, 0)).Transform;
            // The remainder spreads the four kinds evenly, 25 tweens of each.
            switch (i % 4)
            {
                case 0: t.RotateTo(new Vector3(0, 360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1); break;
                case 1: t.MoveXTo(i + 2f, 2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.LocalRotateTo(new Vector3(0, 0, 35), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                default: t.ScaleTo(1.2f, 0.4f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        for (int i = 0; i < 50; i++)
            scene.CreateObject($"waiter{i}").AddComponent<Waiter>();
        for (int i = 0; i < tweenSequences; i++)
        {
            var hand = scene.CreateObject($"hand{i}").Transform;
            var circle = scene.CreateObject($"circle{i}").Transform;
            // The appended turns fill 0 to 0.5 s and 0.5 to 1 s; the inserted scales start at 0.4
            // s and 0.6 s, so each overlaps a turn.
            scene.Tweens.CreateSequence()
                .Append(hand.LocalRotateTo(new Vector3(0, 0, 35), 0.5f))
                .Insert(0.4f, circle.ScaleTo(1.2f, 0.1f).SetEase(Ease.OutBounce))
                .Append(hand.LocalRotateTo(Vector3.Zero, 0.5f))
                .Insert(0.6f, circle.ScaleTo(0f, 0.2f))
                .SetLoops(-1);
        }

        // Warm up: starts run, hook lists settle, every wait has come round a few times.
        loop.RunFrames(600, FrameStep);
    }

    sealed class Mover : Behaviour
    {
        float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            // Adds a step instead of setting a height. Over a full sine period, about 6.3 s, the
            // steps cancel out, so the mover bobs by roughly 0.12 and does not drift away.
            Transform.LocalPosition += new Vector3(0, MathF.Sin(phase) * 0.001f, 0);
        }

        protected internal override void FixedUpdate()
        {
            Transform.Rotate(new Vector3(0, 1f, 0));
        }
    }

    sealed class Waiter : Behaviour
    {
        public int Wakes;

        protected internal override void Start() => StartSequence(Tick());

        /// <summary>
        /// The loop never exits, so the one enumerator made in Start serves every wake and none is
        /// created during measured frames.
        /// </summary>
        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.5f);
                Wakes++;
            }
        }
    }
}
