using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Replays;
using Letterfrost.Game.Scenery;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Replays;

/// <summary>
/// Headless, nothing draws, so what only changes the look (flames licking, snowflakes turning, gates and
/// fire turning to glass) is not updated. That must change nothing of the game: under a pose that is
/// only a look there is nothing a rule reads, and a level goes through the same states either way.
/// </summary>
[Collection(ProgressCollection.Name)]
public sealed class LookOnlyTests : GameSceneFixture
{
    [Fact]
    public void UnderAPoseThatIsOnlyALookHangNoColliderNoBodyNoHittingSprayAndNoRule()
    {
        // The level as loaded, plus a copy of every placement kind, so every kind of fire and gate is in.
        foreach (LevelDefinitionPlacementType kind in Enum.GetValues<LevelDefinitionPlacementType>())
            Scene.Instantiate(Loader.prefabPlacements[(int)kind]!, new Vector3(0, 0, -500 - 20 * (int)kind), Quaternion.Identity);
        H.Frames(1, Step);

        var looks = new List<Transform>();
        foreach (var root in Scene.Roots) FindLookPoses(root.Transform, looks);
        Assert.Contains(looks, t => t.SceneObject.GetComponent<FlameFlicker>() is not null);
        Assert.Contains(looks, t => t.SceneObject.GetComponent<Nivo_Rotator>() is not null);
        Assert.Contains(looks, t => t.Parent?.SceneObject.GetComponent<MoneyCollection>() is not null); // the coin's spin
        var baddie = Scene.FindComponent<EvilFTrigger>(includeInactive: true)!;
        Assert.Contains(baddie.goJawMovement.Transform, looks); // the baddie's idle
        Assert.Contains(baddie.goBlueLeftArm.Transform, looks);
        Assert.Contains(baddie.goBlueRightArm.Transform, looks);
        Assert.Contains(looks, t => t.SceneObject.GetComponent<UiPulse>() is not null); // "TAP TO PLAY"
        Assert.Contains(looks, t => t.SceneObject.Name == "Hand"); // the swipe and tap hints
        Assert.Contains(looks, t => t.SceneObject.GetComponent<ReplayGhost>() is not null);
        foreach (var look in looks)
        {
            var o = look.SceneObject;
            Assert.Empty(o.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(o.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            Assert.DoesNotContain(o.GetComponentsInChildren<ParticleEmitter>(includeInactive: true), e => e.CollisionLayerMask != 0);
            Assert.All(o.GetComponentsInChildren<Behaviour>(includeInactive: true),
                b => Assert.True(b is FlameFlicker or Nivo_Rotator or ParticleEmitter or UiPulse or ReplayGhost, $"{b} under the look pose of '{o.Name}'"));
        }
    }

    static void FindLookPoses(Transform t, List<Transform> found)
    {
        if (t.PoseOutOfHash) found.Add(t);
        foreach (var child in t.Children) FindLookPoses(child, found);
    }

    [Fact]
    public void ALevelPlayedWithNothingDrawingGoesThroughTheSameStatesFrameForFrame()
    {
        // Level 1 has fire walls, a turning fire and gates: flames, snowflakes and glass all come into it.
        FromTheStart();
        var drawnFlicker = new FlickerWatch();
        var drawn = ReplayRig.RecordBot(1, draws: true, afterFrame: drawnFlicker.Look);
        FromTheStart();
        var headlessFlicker = new FlickerWatch();
        var headless = ReplayRig.RecordBot(1, draws: false, afterFrame: headlessFlicker.Look);

        // It did skip the looks headless, and only then.
        Assert.True(drawnFlicker.Moved, "the flames never flickered with the frames drawn");
        Assert.False(headlessFlicker.Moved, "the flames flickered with nothing drawing");
        Assert.Equal(drawn.Outcome, headless.Outcome);
        Assert.Equal(drawn.Frames.Count, headless.Frames.Count);
        for (int i = 0; i < drawn.Frames.Count; i++)
            Assert.True(drawn.Frames[i].Check == headless.Frames[i].Check, $"the game state parts at frame {i + 1} with nothing drawing");
        Assert.Equal(drawn.FinalHash, headless.FinalHash);
    }

    void FromTheStart()
    {
        GlobalStateManager.ResetInstance();
        store.DeleteAll();
    }

    /// <summary>Whether any flame's scale moved from the one it was first seen at.</summary>
    sealed class FlickerWatch
    {
        readonly Dictionary<FlameFlicker, Vector3> first = new();
        readonly List<FlameFlicker> flames = new();

        public bool Moved { get; private set; }

        public void Look(GameLoop loop)
        {
            flames.Clear();
            foreach (var root in loop.ActiveScene!.Roots) root.GetComponentsInChildren(flames);
            foreach (var f in flames)
            {
                if (!first.TryAdd(f, f.Transform.LocalScale) && first[f] != f.Transform.LocalScale) Moved = true;
            }
        }
    }
}
