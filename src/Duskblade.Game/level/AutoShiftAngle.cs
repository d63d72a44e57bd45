using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Holds a phase shift for designers; nothing reads it.</summary>
public sealed class AutoShiftAngle : Behaviour
{
    public float PhaseShift;
}
