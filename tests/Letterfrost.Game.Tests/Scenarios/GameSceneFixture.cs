using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Scenarios;

/// <summary>
/// The real game scene on a fixed clock with a fresh saved progress and a fresh in-memory analytics
/// client. <paramref name="frame"/> is the clock's step: 0.05 s puts every wait of the level start
/// exactly on a frame.
/// </summary>
public abstract class GameSceneFixture : ProgressScope
{
    /// <summary>On the play panel, clear of the buttons and of the result cards' buttons.</summary>
    public static readonly Vector2 PlayPoint = new(540, 1000);

    internal readonly Harness H;
    internal readonly Scene Scene;
    internal readonly LocalAnalyticsClient Analytics;

    protected GameSceneFixture(float frame = Harness.Frame, Action? beforeBuild = null)
    {
        Analytics = new LocalAnalyticsClient();
        GameServices.Analytics = Analytics;
        beforeBuild?.Invoke();
        H = new Harness(GameSceneBuilder.Build());
        Scene = H.Scene;
        Step = frame;
        H.Frames(1, frame);
    }

    internal float Step { get; }

    internal PlayerController Player => Scene.Find("/Player")!.GetComponent<PlayerController>()!;
    internal MeltingIceCube Ice => Scene.Find("/Player")!.GetComponent<MeltingIceCube>()!;
    internal LevelLoader Loader => Scene.Find("/Level")!.GetComponent<LevelLoader>()!;
    internal GameManager Manager => Scene.Find("/GameScripts")!.GetComponent<GameManager>()!;
    internal LevelStartAnim StartAnim => Manager.animStart;
    internal LevelEndAnim EndAnim => Manager.animEnd;

    /// <summary>Runs frames of this fixture's step for <paramref name="seconds"/>.</summary>
    internal void Run(float seconds) => H.Frames((int)MathF.Round(seconds / Step), Step);

    /// <summary>A press and release in one frame at <paramref name="at"/>, and that frame run.</summary>
    internal void Tap(Vector2 at)
    {
        H.Pointer.Click(at);
        H.Frames(1, Step);
    }

    internal void TapPlay() => Tap(PlayPoint);

    /// <summary>Clicks a UI object where it is drawn, as a person would.</summary>
    internal void TapOn(SceneObject ui) => Tap(UiLayout.CenterOf(ui));

    /// <summary>Starts the level from the play panel and lets the letter go at the first fill: a full block, sliding.</summary>
    internal void StartLevelAndSkipPreview()
    {
        TapPlay();
        RunUntil(() => Manager.controlMode == LevelControlMode.BaddieAppears, 2f);
        TapPlay();
        RunUntil(() => !Manager.FreezeControls, 1f);
    }

    /// <summary>Frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    internal void RunUntil(Func<bool> done, float limit)
    {
        for (float t = 0; !done(); t += Step)
        {
            Assert.True(t < limit, $"gave up after {limit} s");
            H.Frames(1, Step);
        }
    }

    /// <summary>
    /// Switches off every gate pair and placement of the loaded level that <paramref name="keep"/> does not
    /// keep (the track pieces stay), so a test meets only what it is about; the objects kept, in track order.
    /// </summary>
    internal List<SceneObject> ClearTrackExcept(Func<SceneObject, bool> keep)
    {
        var level = Loader.currentLevel!;
        var holder = Loader.goLevelHolder.Transform;
        var kept = new List<SceneObject>();
        int cleared = 0;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).SceneObject;
            var at = child.Transform.Position;
            bool onTrack = child.GetComponent<GatesParent>() is not null
                || level.placements.Any(p => Vector3.Distance(at, new Vector3(p.xPos, p.yPos, p.zPos)) < 0.01f);
            if (!onTrack) continue;
            if (keep(child)) kept.Add(child);
            else
            {
                child.SetActive(false);
                cleared++;
            }
        }
        Assert.Equal(level.gates.Length + level.placements.Length, kept.Count + cleared);
        kept.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        return kept;
    }

    internal int EventCount(ProgressionStatus status)
    {
        int n = 0;
        foreach (var e in Analytics.Events)
            if (e.Status == status) n++;
        return n;
    }
}
