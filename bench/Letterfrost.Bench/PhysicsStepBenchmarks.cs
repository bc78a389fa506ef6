using System.Numerics;
using BenchmarkDotNet.Attributes;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Bench;

/// <summary>
/// One physics step of a level-sized scene: 20 track pieces with a floor and two side rails each (60 static
/// boxes), 20 gate triggers, and the ice block pushed forward and down every step with its speed capped.
/// Target: no managed allocation per step once warm.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    const float Step = GameTime.DefaultFixedStep;
    const int Pieces = 20;
    const float PieceLength = 32f;

    GameLoop loop = null!;
    Scene scene = null!;
    Rigidbody block = null!;
    Pusher pusher = null!;

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop();
        scene = new Scene("bench level");
        for (int i = 0; i < Pieces; i++)
        {
            float z = PieceLength * (i + 0.5f);
            Static($"Floor{i}", new Vector3(0, -0.5f, z), new Vector3(6, 1, PieceLength), Layers.Track);
            Static($"RailL{i}", new Vector3(-3.25f, 0.5f, z), new Vector3(0.5f, 1, PieceLength), Layers.Track);
            Static($"RailR{i}", new Vector3(3.25f, 0.5f, z), new Vector3(0.5f, 1, PieceLength), Layers.Track);
            var gate = new SceneObject($"Gate{i}");
            gate.Transform.Position = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 1f, z);
            gate.AddComponent(new BoxCollider { Size = new Vector3(3, 2, 1), IsTrigger = true });
            gate.AddComponent(new GateCounter());
            scene.AddRoot(gate);
        }
        var player = new SceneObject("Player") { Layer = Layers.Player };
        player.Transform.Position = new Vector3(0, 0.52f, 2);
        player.AddComponent(new BoxCollider());
        block = player.AddComponent(new Rigidbody { Mass = 1f, Friction = 0.05f, Constraints = RigidbodyConstraints.FreezeRotation });
        pusher = player.AddComponent(new Pusher { Body = block });
        player.AddComponent(new GateCounter());
        scene.AddRoot(player);
        loop.Scenes.Load(scene);
        for (int i = 0; i < 200; i++) StepOnce();
    }

    void Static(string name, Vector3 position, Vector3 size, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size });
        scene.AddRoot(obj);
    }

    /// <summary>The world's step alone, with the block's push and caps done as its physics hook would.</summary>
    [Benchmark]
    public void PhysicsStep() => StepOnce();

    /// <summary>A whole 0.02 s frame of the real loop: the hook, the step, events, the frame's walks.</summary>
    [Benchmark]
    public void LoopFrame()
    {
        pusher.Active = true;
        loop.RunFrame(Step);
        pusher.Active = false;
        Rewind();
    }

    void StepOnce()
    {
        Pusher.Push(block);
        scene.Physics.Step(Step);
        Rewind();
    }

    /// <summary>Back to the start before the track ends, so every iteration measures the same kind of step.</summary>
    void Rewind()
    {
        if (block.Position.Z > PieceLength * (Pieces - 1)) block.MovePosition(new Vector3(0, 0.5f, 2));
    }

    sealed class Pusher : Behaviour
    {
        public Rigidbody Body = null!;
        public bool Active; // the PhysicsStep benchmark pushes by hand

        protected internal override void FixedUpdate()
        {
            if (Active) Push(Body);
        }

        public static void Push(Rigidbody body)
        {
            body.AddImpulse(new Vector3(0, -15, 9));
            var v = body.Velocity;
            if (v.Z > 20) v.Z = 20;
            if (v.Z < 0) v.Z = 0;
            v.X = 0;
            body.Velocity = v;
        }
    }

    sealed class GateCounter : Behaviour
    {
        public int Entered;

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }
}
