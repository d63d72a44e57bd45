namespace Duskblade.Engine.Animation;

/// <summary>
/// Where a state's clip curves land in its controller's channel and property tables, with the joint
/// curves laid out flat by channel so a pose samples them without walking the clip's lists.
/// </summary>
internal sealed class ClipBinding
{
    public static readonly ClipBinding Empty = new(null, [], []);

    private ChannelCurve[] rotations = [];
    private ChannelCurve[] positions = [];
    private int curveVersion = -1;

    /// <summary>Laid out when the controller is compiled, so no frame pays for it; again only when the clip's curves are set anew.</summary>
    public ClipBinding(AnimationClip? clip, int[] jointChannels, int[] propertySlots)
    {
        JointChannels = jointChannels;
        PropertySlots = propertySlots;
        if (clip is not null) Lay(clip);
    }

    public int[] JointChannels { get; }

    public int[] PropertySlots { get; }

    /// <summary>The clip's rotation curves, each with the channel it turns.</summary>
    public ChannelCurve[] Rotations(AnimationClip clip)
    {
        if (curveVersion != clip.CurveVersion) Lay(clip);
        return rotations;
    }

    /// <summary>The clip's position curves, each with the channel it moves.</summary>
    public ChannelCurve[] Positions(AnimationClip clip)
    {
        if (curveVersion != clip.CurveVersion) Lay(clip);
        return positions;
    }

    private void Lay(AnimationClip clip)
    {
        var joints = clip.Joints;
        // Joints a clip gained after its controller was compiled have no channel: they are left out.
        var n = Math.Min(joints.Count, JointChannels.Length);
        var r = new List<ChannelCurve>(n);
        var p = new List<ChannelCurve>(n);
        for (var i = 0; i < n; i++)
        {
            if (joints[i].Rotation is { } rc) r.Add(new ChannelCurve(JointChannels[i], rc));
            if (joints[i].Position is { } pc) p.Add(new ChannelCurve(JointChannels[i], pc));
        }
        rotations = [.. r];
        positions = [.. p];
        curveVersion = clip.CurveVersion;
    }
}

/// <summary>A joint curve and the controller channel it drives.</summary>
internal readonly record struct ChannelCurve(int Channel, KeyCurve Curve);
