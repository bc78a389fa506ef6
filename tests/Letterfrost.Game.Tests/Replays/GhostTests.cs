using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Content;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Replays;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Tests.Audio;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Replays;

/// <summary>
/// The ghost runs the best winning try beside the player and changes nothing: a level played with it
/// and without it goes through the same game states, frame for frame.
/// </summary>
[Collection(ProgressCollection.Name)]
public sealed class GhostTests : ProgressScope
{
    public GhostTests()
    {
        Ghosts.BestFor = null;
        Ghosts.On = true;
    }

    [Fact]
    public void TheGhostRunsTheBestTryAndTouchesNoTriggerAndNothingOfThePlayers()
    {
        var heardBest = new RecordingAudio();
        GameServices.Audio = heardBest;
        var best = ReplayRig.RecordBot(1);
        Assert.Equal(ReplayOutcome.Won, best.Outcome);
        // Its line goes through gates and coins that sound when the block itself meets them.
        Assert.Contains(SoundEffect.Coin, heardBest.Played);
        Assert.Contains(heardBest.Played, e => e is SoundEffect.FreezeGate or SoundEffect.ThawGate);

        // The player takes another line (keeping its ice), so the two blocks part ways.
        var alone = PlayLevelOne(ghost: null, out var heardAlone);
        var raced = PlayLevelOne(ghost: best, out var seen);

        Assert.Equal(alone.Outcome, raced.Outcome);
        Assert.Equal(alone.Frames.Count, raced.Frames.Count);
        for (int i = 0; i < alone.Frames.Count; i++)
            Assert.True(alone.Frames[i].Check == raced.Frames[i].Check, $"the game state parts at frame {i + 1} once the ghost runs");
        Assert.Equal(alone.FinalHash, raced.FinalHash);
        // Nothing on its line sounded for the ghost: the same effects, in the same order, with it and without.
        Assert.Equal(heardAlone.Heard, seen.Heard);

        // And it did run: shown, on the recorded path, somewhere away from the player.
        Assert.True(seen.Shown > 100, $"the ghost showed on {seen.Shown} frames");
        Assert.True(seen.FarthestApart > 1.5f, $"the ghost was never more than {seen.FarthestApart} from the player");
        Assert.True(seen.OffPath < 0.05f, $"the ghost strayed {seen.OffPath} from its recorded path");
    }

    [Fact]
    public void TheGhostHasNoBodyNoColliderAndNoEmitter()
    {
        var scene = GameSceneBuilder.Build();
        var ghost = scene.Find("/" + GhostBuilder.RootName)!;
        Assert.NotNull(ghost.GetComponent<ReplayGhost>());
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<ParticleEmitter>(includeInactive: true));
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.True(r.Materials[0].IsTransparent));
    }

    [Theory]
    [InlineData(false, true)]  // switched off
    [InlineData(true, false)]  // a best run that is not a win (a damaged file gives none at all)
    public void NoGhostShowsWhenSwitchedOffOrWithoutAWinningRun(bool on, bool winning)
    {
        var best = ReplayRig.RecordBot(1, winning ? AutoplayMode.Win : AutoplayMode.LoseHeavy);
        GlobalStateManager.Instance.SetCurrentLevelDEBUG(1);
        Ghosts.On = on;
        PlayLevelOne(best, out var seen);
        Assert.Equal(0, seen.Shown);
    }

    sealed class Seen
    {
        public int Shown;
        public float FarthestApart;
        public float OffPath;
        public List<SoundEffect> Heard = new();
    }

    Replay PlayLevelOne(Replay? ghost, out Seen seen)
    {
        GlobalStateManager.ResetInstance();
        store.DeleteAll();
        Ghosts.BestFor = ghost is null ? null : letter => letter == ghost.Letter ? ghost : null;
        var audio = new RecordingAudio();
        GameServices.Audio = audio;
        var loop = new GameLoop();
        var recorder = new ReplayRecorder(loop, new AutoplayBot(loop, AutoplayMode.LoseHeavy));
        loop.Input = recorder;
        Replay? done = null;
        recorder.LevelFinished += r => done ??= r;
        GameBuildList.AddTo(loop.Scenes);
        loop.Scenes.Load(GameSceneBuilder.SceneName);
        var scene = loop.ActiveScene!;
        var g = scene.Find("/" + GhostBuilder.RootName)!.GetComponent<ReplayGhost>()!;
        var player = scene.Find("/Player")!.Transform;
        var track = ghost is null ? null : new GhostTrack(ghost);
        seen = new Seen();
        double since = 0;
        int hint = 0;
        int starts = 0;
        for (int i = 0; done is null; i++)
        {
            Assert.True(i < 3000, "no outcome");
            loop.RunFrame(0.02f);
            var manager = g.manager;
            if (manager.LevelStarts != starts) { starts = manager.LevelStarts; since = 0; }
            else since += 0.02f;
            if (!g.Showing) continue;
            seen.Shown++;
            seen.FarthestApart = MathF.Max(seen.FarthestApart, System.Numerics.Vector3.Distance(g.Transform.Position, player.Position));
            if (track!.TryPose(since, ref hint, out var expected, out _))
                seen.OffPath = MathF.Max(seen.OffPath, System.Numerics.Vector3.Distance(expected, g.Transform.Position));
        }
        Ghosts.BestFor = null;
        GameServices.Reset();
        seen.Heard = audio.Played;
        return done;
    }
}
