using System.Numerics;
using Letterfrost.Engine.Rendering;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads through raylib's batch; one texture and blend per emitter. Near the
/// camera a particle fades out and is never drawn wider than a small angle, so fire the camera passes
/// over or through cannot cover the screen and hide the block.
/// </summary>
internal sealed class ParticleDrawer
{
    const int Quads = 7; // RL_QUADS

    /// <summary>Closer than this (world units from the eye) a particle starts to fade; at <see cref="GoneAt"/> it is gone.</summary>
    internal const float FadeFrom = 9f;
    internal const float GoneAt = 4f;

    /// <summary>A particle's half size is at most this times its distance from the eye (about 5° across).</summary>
    internal const float MaxHalfPerDistance = 0.045f;

    /// <summary>How much of a particle's alpha is left at <paramref name="distance"/> from the eye, and its half size there.</summary>
    internal static (float Alpha, float Half) NearCamera(float distance, float half)
    {
        float alpha = Math.Clamp((distance - GoneAt) / (FadeFrom - GoneAt), 0f, 1f);
        return (alpha, MathF.Min(half, distance * MaxHalfPerDistance));
    }

    /// <summary>Draws the particles <paramref name="view"/> (in the game's unmirrored world) may show.</summary>
    public void Draw(List<ParticleEmitter> emitters, TextureCache textures, Vector3 eye, Vector3 cameraRight, Vector3 cameraUp, in ViewVolume view)
    {
        Rlgl.DisableBackfaceCulling();
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var tex = emitter.Texture is null ? textures.Spot : textures.Get(emitter.Texture);
            bool additive = emitter.Blend == ParticleBlend.Additive;
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            var world = emitter.Transform.LocalToWorld;
            bool local = emitter.SimulationSpace == SimulationSpace.Local;
            var particles = emitter.Particles;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var pos = local ? Vector3.Transform(p.Position, world) : p.Position;
                var c = RlConvert.Mirror(pos);
                var (fade, half) = NearCamera(Vector3.Distance(c, eye), emitter.SizeOf(p) * 0.5f);
                if (fade <= 0f) continue;
                // The quad turns to face the camera: its corners lie within half × √2 of its centre.
                if (!view.MayShow(pos, half * 1.4143f)) continue;
                var r = cameraRight * half;
                var u = cameraUp * half;
                var col = RlConvert.ToRl(emitter.ColorOf(p));
                col.A = (byte)(col.A * fade);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (additive)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndBlendMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
