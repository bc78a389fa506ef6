using System.Numerics;
using Letterfrost.Desktop.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Raylib_cs;
using EngineCamera = Letterfrost.Engine.Rendering.Camera;
using EngineMaterial = Letterfrost.Engine.Rendering.Material;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Draws a scene into the raylib window: the active camera's view (sky, opaque meshes and terrain,
/// then translucent meshes far to near with depth writes off, particles, world labels), the camera's
/// after-image hooks, the screen UI, the debug GUI, and the pause overlay. Owns every GPU resource.
/// </summary>
public sealed unsafe class SceneRenderer : IFrameRenderer, IDisposable
{
    readonly TextCache text = new();
    readonly MeshCache meshes = new();
    readonly TextureCache textures;
    readonly ShaderLibrary shaders;
    readonly FontLibrary fonts;
    readonly SceneCollector collector = new();
    readonly FrameLighting lighting = new();
    readonly ParticleDrawer particles = new();
    readonly WorldLabelDrawer labels = new();
    readonly TerrainDrawer terrains = new();
    readonly UiDrawer ui;
    readonly PostProcess post = new();
    readonly MeshPass meshPass = new();
    readonly List<Behaviour> hooks = new();
    readonly RaylibInput? input;
    DrawItem[] opaque = new DrawItem[256];
    DrawItem[] translucent = new DrawItem[64];
    int opaqueCount, translucentCount;
    bool[] grouped = new bool[256];
    Matrix4x4[] instanceWorlds = new Matrix4x4[64];
    string? screenshotPath;
    readonly Raylib_cs.Mesh skyMesh;
    bool drawnOnce;

    public SceneRenderer(RaylibInput? input) : this(input, null)
    {
    }

    /// <param name="input">The window's input, for the debug GUI; null where there is none.</param>
    /// <param name="font">The font's atlas made ahead on another thread; null: the renderer makes it.</param>
    internal SceneRenderer(RaylibInput? input, FontAtlas? font)
    {
        this.input = input;
        textures = new TextureCache();
        shaders = new ShaderLibrary();
        shaders.Created += lighting.ApplyTo;
        fonts = new FontLibrary(text, font);
        ui = new UiDrawer(fonts, textures);
        skyMesh = meshes.Pin(Letterfrost.Engine.Rendering.Mesh.Sphere.Data);
    }

    public DebugGui Gui { get; } = new();

    /// <summary>Shows the "Paused" overlay (scenes without a pause menu). A paused loop runs no GUI hooks either way.</summary>
    public bool Paused { get; set; }

    /// <summary>Drawn over everything while set: a prompt of the desktop's own (the replay's name).</summary>
    internal IScreenOverlay? Overlay { get; set; }

    /// <summary>Mesh draws in the last frame, for the benchmark and the log.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>The passes drawn; the benchmark switches one off at a time to see what it costs.</summary>
    public RenderFeatures Features { get; set; } = RenderFeatures.All;

    /// <summary>Raised after a requested screenshot: with null when it was written, else why it was not.</summary>
    public event Action<string, string?>? ScreenshotTaken;

    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Render(Scene scene) => DrawFrame(scene);

    /// <summary>Draws the scene as it stands without advancing anything (paused, or before the first frame).</summary>
    public void DrawFrame(Scene? scene)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (!drawnOnce) Hosting.StartupPhases.Mark("draw");
        shaders.BeginFrame(first: !drawnOnce);
        drawnOnce = true;
        LastDrawCalls = 0;
        LastTriangles = 0;
        EngineCamera? camera = null;
        if (scene is not null)
        {
            collector.Collect(scene, RenderPose.Alpha(scene.Time));
            labels.Prepare(collector.WorldLabels, fonts);
            camera = collector.MainCamera();
            RenderTargetCameras(scene);
            hooks.Clear();
            if (camera is not null && (Features & RenderFeatures.PostProcessing) != 0) scene.GetRenderImageHooks(camera.SceneObject, hooks);
        }
        if (hooks.Count > 0)
        {
            post.EnsureSize(w, h);
            Raylib.BeginTextureMode(post.Source);
            DrawWorld(scene!, camera);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            post.RunToScreen(scene!, hooks, shaders, textures);
        }
        else
        {
            Raylib.BeginDrawing();
            if (scene is null) Raylib.ClearBackground(Raylib_cs.Color.Black);
            else DrawWorld(scene, camera);
        }
        if (scene is not null)
        {
            if ((Features & RenderFeatures.Ui) != 0) ui.Draw(scene, ScreenMapping.For(w, h));
            if (!Paused && !scene.Loop.Paused) RunGui(scene);
            DebugGuiDrawer.Draw(Gui, fonts);
        }
        if (Paused) DrawPausedOverlay(w, h);
        Overlay?.Draw(w, h, fonts);
        if (screenshotPath is not null) TakeScreenshot();
        Raylib.EndDrawing();
        meshes.EndFrame();
        textures.EndFrame();
        terrains.EndFrame();
    }

    void RunGui(Scene scene)
    {
        if (input is not null) Gui.BeginFrame(input.WindowPosition, input.Pressed, input.Released, input.Held);
        Gui.BeginPass();
        scene.RunGui(Gui);
    }

    void RenderTargetCameras(Scene scene)
    {
        for (int i = 0; i < collector.Cameras.Count; i++)
        {
            var cam = collector.Cameras[i];
            if (cam.TargetTexture is null) continue;
            var target = textures.GetTarget(cam.TargetTexture);
            Raylib.BeginTextureMode(target);
            DrawWorld(scene, cam, target.Texture.Width / (float)Math.Max(1, target.Texture.Height));
            Raylib.EndTextureMode();
        }
    }

    void DrawWorld(Scene scene, EngineCamera? camera) =>
        DrawWorld(scene, camera, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()));

    void DrawWorld(Scene scene, EngineCamera? camera, float aspect)
    {
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
            return;
        }
        var settings = scene.RenderSettings;
        Raylib.ClearBackground(RlConvert.ToRl(camera.BackgroundColor));
        var t = camera.Transform;
        var camWorld = collector.RenderWorld(t);
        Matrix4x4.Decompose(camWorld, out _, out var camRotation, out var camPosition);
        var forward = Vector3.Transform(Vector3.UnitZ, camRotation);
        var up = Vector3.Transform(Vector3.UnitY, camRotation);
        var right = Vector3.Transform(Vector3.UnitX, camRotation);
        var eye = RlConvert.Mirror(camPosition);
        var cam3 = new Camera3D
        {
            Position = eye,
            Target = eye + RlConvert.Mirror(forward),
            Up = RlConvert.Mirror(up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2
                : ViewAngle.VerticalDegrees(camera.FieldOfView, aspect),
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        lighting.Apply(shaders, collector, settings, eye);
        Raylib.BeginMode3D(cam3);
        // Mirroring x turns every triangle over: the faces that look at us now wind the other way.
        Rlgl.SetCullFace(0);
        // Opaque surfaces replace what is behind them: no blending, which saves a read of every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var view = camera.Orthographic ? ViewVolume.All
            : new ViewVolume(camPosition, forward, right, up, cam3.FovY, aspect, camera.NearClipPlane, camera.FarClipPlane);
        Gather(camPosition, forward, view);
        opaque.AsSpan(0, opaqueCount).Sort(Rendering.DrawItem.NearFirst);
        if ((Features & RenderFeatures.Opaque) != 0)
        {
            bool flushes = RasterFlush.Enabled;
            if (grouped.Length < opaqueCount) grouped = new bool[opaque.Length];
            Array.Clear(grouped, 0, opaqueCount);
            // The flush goes by meshes drawn, an instanced call counting each of its copies.
            int drawn = 0, flushedAt = 0;
            for (int i = 0; i < opaqueCount; i++)
            {
                if (grouped[i]) continue;
                int copies = DrawGroup(i);
                if (copies == 0)
                {
                    DrawItem(opaque[i]);
                    copies = 1;
                }
                drawn += copies;
                if (flushes && drawn - flushedAt >= RasterFlush.DrawsPerFlush)
                {
                    RasterFlush.Now();
                    flushedAt = drawn;
                }
            }
            meshPass.End();
            terrains.Draw(collector.Terrains, shaders, textures);
        }
        // After the opaque pass, on the far plane: only the pixels left uncovered are shaded.
        if (camera.ClearFlags == CameraClearFlags.Skybox && settings.SkyMaterial is not null) DrawSky(settings.SkyMaterial, eye, camera.FarClipPlane);
        Rlgl.EnableColorBlend();
        Array.Sort(translucent, 0, translucentCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if ((Features & RenderFeatures.Translucent) != 0)
        {
            for (int i = 0; i < translucentCount; i++) DrawItem(translucent[i]);
            meshPass.End();
        }
        if ((Features & RenderFeatures.Particles) != 0) particles.Draw(collector.Emitters, textures, eye, RlConvert.Mirror(right), RlConvert.Mirror(up), view);
        if ((Features & RenderFeatures.Labels) != 0) labels.Draw(collector.WorldLabels, collector, view, fonts);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(translucent, 0, translucentCount);
    }

    void Gather(Vector3 camPosition, Vector3 forward, in ViewVolume view)
    {
        opaqueCount = 0;
        translucentCount = 0;
        var list = collector.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var world = collector.RendererWorlds[i];
            var data = r.Mesh!.Data;
            var (center, radius) = ViewVolume.Sphere(data.BoundsCenter, data.BoundsSize, world);
            if (!view.MayShow(center, radius)) continue;
            var mats = r.Materials;
            for (int m = 0; m < mats.Length; m++)
            {
                var mat = mats[m];
                if (mat is null) continue;
                var item = new DrawItem
                {
                    Renderer = r,
                    Material = mat,
                    World = world,
                    Queue = mat.RenderQueue ?? (mat.IsTransparent ? EngineMaterial.TransparentQueue : EngineMaterial.OpaqueQueue),
                    Distance = Vector3.Dot(center - camPosition, forward),
                    Order = opaqueCount + translucentCount,
                };
                if (mat.IsTransparent)
                {
                    if (translucentCount == translucent.Length) Array.Resize(ref translucent, translucent.Length * 2);
                    translucent[translucentCount++] = item;
                }
                else
                {
                    if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
                    opaque[opaqueCount++] = item;
                }
            }
        }
    }

    /// <summary>
    /// Draws opaque item <paramref name="first"/> with every later one of the same mesh and material in one
    /// instanced call, when its shader has an instanced twin and there is more than one; returns how many it
    /// drew, 0 when it drew none.
    /// </summary>
    int DrawGroup(int first)
    {
        var head = opaque[first];
        var twin = shaders.For(head.Material).Instanced;
        if (twin is null) return 0;
        var data = head.Renderer.Mesh!.Data;
        int n = 0;
        for (int j = first + 1; j < opaqueCount; j++)
        {
            ref readonly var other = ref opaque[j];
            if (grouped[j] || !ReferenceEquals(other.Material, head.Material) || !ReferenceEquals(other.Renderer.Mesh!.Data, data)) continue;
            if (n == 0) instanceWorlds[n++] = RlConvert.ToRaylibModel(head.World);
            if (n == instanceWorlds.Length) Array.Resize(ref instanceWorlds, n * 2);
            instanceWorlds[n++] = RlConvert.ToRaylibModel(other.World);
            grouped[j] = true;
        }
        if (n == 0) return 0;
        meshPass.End();
        twin.Bind(head.Material, textures);
        var mesh = meshes.Get(data);
        fixed (Matrix4x4* worlds = instanceWorlds) Raylib.DrawMeshInstanced(mesh, twin.Material, worlds, n);
        LastDrawCalls++;
        LastTriangles += mesh.TriangleCount * n;
        return n;
    }

    void DrawItem(in DrawItem item)
    {
        var program = shaders.For(item.Material);
        program.Bind(item.Material, textures);
        var mesh = meshes.Get(item.Renderer.Mesh!.Data);
        meshPass.Draw(mesh, program.Material, RlConvert.ToRaylibModel(item.World));
        LastDrawCalls++;
        LastTriangles += mesh.TriangleCount;
    }

    void DrawSky(EngineMaterial sky, Vector3 eye, float far)
    {
        var program = shaders.Sky;
        program.Bind(sky, textures);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float radius = MathF.Min(far * 0.5f, 500f);
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius * 2) * Matrix4x4.CreateTranslation(eye));
        Raylib.DrawMesh(skyMesh, program.Material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawPausedOverlay(int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(10, 16, 28, 150));
        float size = MathF.Max(24f, h / 12f);
        var m = fonts.Measure("Paused", size);
        fonts.Draw("Paused", new Vector2((w - m.X) / 2, (h - m.Y) / 2), size, Raylib_cs.Color.White);
        float hint = MathF.Max(14f, h / 40f);
        var hm = fonts.Measure("Esc to resume", hint);
        fonts.Draw("Esc to resume", new Vector2((w - hm.X) / 2, (h + m.Y) / 2 + hint * 0.5f), hint, new Raylib_cs.Color(220, 230, 245, 255));
    }

    void TakeScreenshot()
    {
        var path = screenshotPath!;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive(); // what is still batched is not on the screen yet
        ScreenshotTaken?.Invoke(path, WriteScreenshot(path));
    }

    /// <summary>Encodes the frame as PNG in memory and writes it ourselves, so a failure has a reason.</summary>
    static unsafe string? WriteScreenshot(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase)) return "the file name must end in .png";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            Raylib.UnloadImage(image);
            if (png == null || size <= 0) return "the frame could not be encoded";
            try
            {
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public void Dispose()
    {
        labels.Dispose();
        ui.Dispose();
        terrains.Dispose();
        post.Dispose();
        fonts.Dispose();
        shaders.Dispose();
        textures.Dispose();
        meshes.Dispose();
        text.Dispose();
    }
}
