/*
 * Plays one scripted scene twice and requires both results to be exactly the same. Run builds the
 * scene, runs 400 frames and adds the pose of each root to a hash after every one, so a difference
 * that later evens out still counts. System.HashCode is seeded at random for each process, so the
 * text can only be compared with another from the same process, not stored as an expected value.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Timing;

public class DeterminismTests
{
    sealed class Pusher : Behaviour
    {
        public Rigidbody Body = null!;
        /// <summary>
        /// Counts physics steps, so the push depends on the step number and not on time: step 1
        /// gives x = sin(0.3) * 0.5, about 0.148.
        /// </summary>
        int steps;
        protected internal override void FixedUpdate()
        {
            steps++;
            Body.AddImpulse(new Vector3(MathF.Sin(steps * 0.3f) * 0.5f, 0, 0.4f));
        }
    }

    sealed class Spinner : Behaviour
    {
        protected internal override void Start() => StartSequence(Pulse());
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));

        IEnumerator<Wait> Pulse()
        {
            // Has no end of its own, so a pulse is started again and again for as long as the
            // frames run.
            while (true)
            {
                Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.4f, 6, 0.5f);
                yield return Wait.ForSeconds(0.5f);
            }
        }
    }

    /// <summary>A scripted run with physics, tweens, sequences and per-frame hooks, hashed over every pose.</summary>
    static string Run()
    {
        var loop = new GameLoop { RethrowErrors = true };
        var scene = new Scene("det");
        var floor = scene.CreateObject("floor", null, new Vector3(0, -0.5f, 0));
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 60) });
        var box = scene.CreateObject("box", null, new Vector3(0, 0.55f, 0));
        var body = box.AddComponent(new Rigidbody { Mass = 2 });
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        box.AddComponent(new Pusher { Body = body });
        for (int i = 0; i < 5; i++) scene.CreateObject($"spin{i}", null, new Vector3(i, 2, 0)).AddComponent<Spinner>();
        loop.Scenes.Load(scene);

        var hash = new HashCode();
        // Uneven frame lengths, as a real display gives.
        for (int frame = 0; frame < 400; frame++)
        {
            // Neither length fills a 0.02 s physics step: frame 0 runs none, frame 1 reaches 0.035
            // s and runs one.
            loop.RunFrame(frame % 3 == 0 ? 0.016f : 0.019f);
            // The hash depends on the order of its values, so the order of the roots must repeat
            // as well.
            foreach (var root in scene.Roots)
            {
                hash.Add(root.Transform.Position);
                hash.Add(root.Transform.Rotation);
                hash.Add(root.Transform.LocalScale);
            }
        }
        return $"{hash.ToHashCode():X8} {box.Transform.Position}";
    }

    [Fact]
    public void TwoIdenticalRunsEndBitIdentical()
    {
        var first = Run();
        Assert.Equal(first, Run());
    }
}
