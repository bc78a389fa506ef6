using System.Numerics;
using Letterfrost.Engine.Rendering;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>Particles as camera-facing quads through raylib's batch; one texture and blend per emitter.</summary>
internal sealed class ParticleDrawer
{
    const int Quads = 7; // RL_QUADS

    public void Draw(List<ParticleEmitter> emitters, TextureCache textures, Vector3 cameraRight, Vector3 cameraUp)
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
                float half = emitter.SizeOf(p) * 0.5f;
                var r = cameraRight * half;
                var u = cameraUp * half;
                var col = RlConvert.ToRl(emitter.ColorOf(p));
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
