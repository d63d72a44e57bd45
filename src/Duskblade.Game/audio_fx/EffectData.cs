using System.Numerics;

namespace Duskblade.Game.AudioFx;

/// <summary>An authored effect record: what plays when and where. The foldout flags only remember which parts an editor showed open.</summary>
public sealed class EffectData
{
    public bool m_bFoldoutOpen = true;
    public float m_fTimeSec;
    public Duskblade.Engine.Core.ObjectTemplate? m_goEffect;
    public bool m_bTransformFoldout = true;
    public Vector3 m_goPos = Vector3.Zero;
    public Vector3 m_goRotation = Vector3.Zero;
    public Vector3 m_goScale = Vector3.One;
    public bool m_bSortingFoldout = true;
    public int m_SortingLayerID;
    public int m_SortingOrder;
}
