using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Drives the frost overlay's "_Cutoff" toward 1 while frozen and back to 0 when not.</summary>
public sealed class FreezeOverlay : Behaviour
{
    public Material? Overlay;
    public bool Frozen = true;
    public float FreezeTime = 2.5f;
    public float Amount;

    protected internal override void Update()
    {
        if (Overlay is null) return;
        float step = Time.DeltaTime / FreezeTime;
        Amount = Math.Clamp(Amount + (Frozen ? step : -step), 0f, 1f);
        Overlay.SetFloat("_Cutoff", Amount);
    }
}
