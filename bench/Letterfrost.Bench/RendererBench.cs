/*
 * Compares engine frame times with a plain raylib loop. Run loads the default scene, warms it up
 * and times whole RunFrame calls; BareLoop then collects draws from the scene as those frames left
 * it and times them without the engine. Report prints both sets, and Breakdown goes back to the
 * engine loop to time it with groups of components disabled. The phases share one window and one
 * GameLoop, so they must run in this order, with a scene loaded first and the renderer attached
 * until Breakdown returns.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Letterfrost.Desktop;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Timing;
using Raylib_cs;
using EngineMesh = Letterfrost.Engine.Rendering.Mesh;

namespace Letterfrost.Bench;

/// <summary>
/// Frame cost of the renderer: the demo scene through the whole engine (loop, behaviours, particles,
/// UI, text, shaders, after-image pass) against a bare raylib loop that draws the same meshes with
/// raylib's default material and nothing else, in one window, one after the other. Run it on a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Letterfrost.Bench -- renderer</c>.
/// </summary>
internal static class RendererBench
{
    public static int Run(string[] args)
    {
        int frames = 600, warmup = 120;
        // Stops one short of the end so args[i + 1] exists: a trailing "--frames" without a value
        // leaves 600, and a repeated option takes its last value.
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Letterfrost renderer bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window; run under xvfb-run"); return 2; }
        // Zero lifts raylib's frame cap; otherwise EndDrawing would wait out the frame and the
        // wait would be timed as work.
        Raylib.SetTargetFPS(0);
        try
        {
            var loop = new GameLoop();
            SceneCatalog.Register(loop.Scenes);
            loop.Scenes.Load(SceneCatalog.Default);
            // Scoped inside the try, so it is disposed before the finally closes the window, while
            // the graphics context its resources belong to still exists.
            using var renderer = new SceneRenderer(null);
            loop.Renderer = renderer;
            const float dt = 1f / 60f;
            for (int i = 0; i < warmup; i++) loop.RunFrame(dt);
            // Allocated before the baseline below is read, so the sample array is not counted in
            // the bytes per frame.
            var engine = new double[frames];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int gcs = GC.CollectionCount(0);
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                loop.RunFrame(dt);
                engine[i] = sw.Elapsed.TotalMilliseconds;
                // Read straight after the frame, so the trace line's own strings are not part of
                // this frame's figure.
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (used > 0 && Environment.GetEnvironmentVariable("LETTERFROST_TRACE_ALLOC") is not null)
                    Console.WriteLine($"  frame {i} allocated {used} bytes");
            }
            double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
            gcs = GC.CollectionCount(0) - gcs;
            int drawCalls = renderer.LastDrawCalls;

            var bare = BareLoop(loop, frames, warmup, out int bareDraws);
            Report(engine, bare, bytesPerFrame, gcs, drawCalls, bareDraws);
            Breakdown(loop, frames / 2, dt);
            loop.Renderer = null;
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The same meshes at the same poses, drawn by raylib alone.</summary>
    static double[] BareLoop(GameLoop loop, int frames, int warmup, out int draws)
    {
        var scene = loop.ActiveScene!;
        var collector = new SceneCollector();
        collector.Collect(scene, 1f);
        var meshes = new List<Raylib_cs.Mesh>();
        var models = new List<Matrix4x4>();
        var colors = new List<Raylib_cs.Color>();
        // Keyed by reference: renderers sharing one MeshData object share one upload.
        var uploaded = new Dictionary<MeshData, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < collector.Renderers.Count; i++)
        {
            var r = collector.Renderers[i];
            if (!uploaded.TryGetValue(r.Mesh!.Data, out var m)) uploaded[r.Mesh.Data] = m = MeshCache.Upload(r.Mesh.Data);
            // One draw per material, keeping the three lists parallel, since the draw loop reads
            // them by one index. Renderers with one, two and one materials, plus one terrain and
            // the sphere below, make 4 + 1 + 1 = 6 draws.
            foreach (var mat in r.Materials)
            {
                meshes.Add(m);
                models.Add(RlConvert.ToRaylibModel(collector.RendererWorlds[i]));
                colors.Add(RlConvert.ToRl(mat.Color));
            }
        }
        foreach (var t in collector.Terrains)
        {
            meshes.Add(MeshCache.Upload(TerrainDrawer.Build(t.TerrainData!)));
            models.Add(RlConvert.ToRaylibModel(Matrix4x4.CreateTranslation(t.Transform.Position)));
            colors.Add(Raylib_cs.Color.White);
        }
        meshes.Add(MeshCache.Upload(EngineMesh.Sphere.Data));
        models.Add(Matrix4x4.Transpose(Matrix4x4.CreateScale(400)));
        colors.Add(Raylib_cs.Color.SkyBlue);
        draws = meshes.Count;
        var cam = collector.MainCamera()!;
        var eye = RlConvert.Mirror(cam.Transform.Position);
        // raylib wants a point to look at, not a direction, so the converted forward vector is
        // added to the eye position.
        var camera = new Camera3D
        {
            Position = eye,
            Target = eye + RlConvert.Mirror(cam.Transform.Forward),
            Up = RlConvert.Mirror(cam.Transform.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var material = Raylib.LoadMaterialDefault();
        var times = new double[frames];
        var sw = new Stopwatch();
        // Negative indices are the warm-up: with 120 and 600, i runs from -120 to 599 and only 0
        // to 599 are stored.
        for (int i = -warmup; i < frames; i++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (int k = 0; k < meshes.Count; k++)
            {
                // Maps is a native pointer, hence unsafe. Map 0 holds the base colour, which
                // DrawMesh reads when called, so one material serves each draw in turn.
                unsafe { material.Maps[0].Color = colors[k]; }
                Raylib.DrawMesh(meshes[k], material, models[k]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    /// <summary>Where the engine's frame goes: the median with one feature switched off at a time.</summary>
    static void Breakdown(GameLoop loop, int frames, float dt)
    {
        var scene = loop.ActiveScene!;
        (string Name, Type Kind)[] parts =
        [
            ("after-image pass", typeof(Letterfrost.Game.Scenery.Nivo_SquareBanding)),
            ("terrain", typeof(Terrain)),
            ("particles", typeof(ParticleEmitter)),
            ("screen UI", typeof(UiImage)),
        ];
        var all = new List<Letterfrost.Engine.Scenes.Component>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(all, includeInactive: true);
        var times = new double[frames];
        var sw = new Stopwatch();
        // Shares times and sw with the enclosing method, so each call overwrites the last samples.
        // The 30 untimed frames let the loop settle after components are switched.
        double Measure()
        {
            for (int i = 0; i < 30; i++) loop.RunFrame(dt);
            for (int i = 0; i < frames; i++) { sw.Restart(); loop.RunFrame(dt); times[i] = sw.Elapsed.TotalMilliseconds; }
            return Stats(times).Median;
        }
        double full = Measure();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  breakdown (median of {0} frames; full frame {1:0.000} ms):", frames, full));
        foreach (var (name, kind) in parts)
        {
            // ToList fixes the set before anything is disabled. A lazy query would test Enabled
            // again in the second loop and find nothing to turn back on. Components already
            // disabled are left out, so they stay disabled.
            var off = all.Where(c => kind.IsInstanceOfType(c) && c.Enabled).ToList();
            foreach (var c in off) c.Enabled = false;
            double without = Measure();
            foreach (var c in off) c.Enabled = true;
            // The cost is a difference of medians: 5.0 ms in full and 4.2 ms without gives 0.8 ms.
            // Noise can make a small one negative, and the parts need not add up to the full
            // frame.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,-18} {1:0.000} ms", name, full - without));
        }
    }

    static void Report(double[] engine, double[] bare, double bytesPerFrame, int gcs, int drawCalls, int bareDraws)
    {
        var (em, ep) = Stats(engine);
        var (bm, bp) = Stats(bare);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "renderer bench, {0} frames each, 540x960", engine.Length));
        Console.WriteLine(string.Format(c, "  engine (demo scene): median {0:0.000} ms, p99 {1:0.000} ms, {2} mesh draws", em, ep, drawCalls));
        Console.WriteLine(string.Format(c, "  bare raylib loop:    median {0:0.000} ms, p99 {1:0.000} ms, {2} mesh draws", bm, bp, bareDraws));
        // Each ratio divides two summary figures, so the p99 one is not the 99th percentile of
        // per-frame ratios.
        Console.WriteLine(string.Format(c, "  ratio engine/bare:   median {0:0.00}x, p99 {1:0.00}x", em / bm, ep / bp));
        Console.WriteLine(string.Format(c, "  managed allocation:  {0:0.0} bytes per frame, {1} gen-0 collections", bytesPerFrame, gcs));
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's samples in frame order; needs at least one sample. For
    /// 600 samples the median is index 300, the upper of the middle two, and p99 is index ceil(594)
    /// - 1 = 593. With 10 samples p99 is index 9, the slowest.
    /// </summary>
    static (double Median, double P99) Stats(double[] samples)
    {
        var s = (double[])samples.Clone();
        Array.Sort(s);
        return (s[s.Length / 2], s[Math.Min(s.Length - 1, (int)Math.Ceiling(s.Length * 0.99) - 1)]);
    }
}
