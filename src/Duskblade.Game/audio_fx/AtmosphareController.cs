using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.AudioFx;

/// <summary>Picks one of the authored atmospheres (sky, fog colour and density) at random for the scene; <see cref="Change"/> steps through them.</summary>
public sealed class AtmosphareController : Behaviour
{
    /// <summary>One look of the scene.</summary>
    public sealed class atmosphareData
    {
        public float FogValue;
        public Color FogColor;
        public Material? skyBox;
    }

    public int Num;
    public atmosphareData[] AtmosData = [];

    protected override void OnStart()
    {
        if (AtmosData.Length == 0) return;
        Num = Rng.Range(0, AtmosData.Length);
        UpdateAtmos();
    }

    /// <summary>Applies entry <see cref="Num"/>; the fog switch itself stays as the scene set it.</summary>
    public void UpdateAtmos()
    {
        if ((uint)Num >= (uint)AtmosData.Length || AtmosData[Num] is not { } data) return;
        RenderSettings.Skybox = data.skyBox;
        RenderSettings.FogColor = data.FogColor;
        RenderSettings.FogDensity = data.FogValue;
    }

    /// <summary>Bound to a control: the next atmosphere, wrapping to the first.</summary>
    public void Change()
    {
        if (AtmosData.Length == 0) return;
        Num = Num >= 0 && Num < AtmosData.Length - 1 ? Num + 1 : 0;
        UpdateAtmos();
    }
}
