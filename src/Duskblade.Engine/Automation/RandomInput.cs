using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Automation;

/// <summary>
/// A monkey at the controls: seeded random movement, looking, button presses, keys and pointer clicks,
/// from its own generator so the game's shared one is left alone. Smoke runs drive every scene with it.
/// </summary>
public sealed class RandomInput : IInputSource
{
    private static readonly string[] Buttons = ["Jump", "Fire1", "Fire2", "Fire3", "Sprint", "Kill", "SwitchWeapon", "Aim", "Submit", "Cancel", "Pause"];
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly RandomGenerator random;
    private readonly Vector2 screen;
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly List<string> released = [];
    private Vector2 move;
    private Vector2 pointer;
    private Key heldKey;

    public RandomInput(ulong seed, float width = 1280, float height = 720)
    {
        random = new RandomGenerator(seed);
        screen = new Vector2(width, height);
        pointer = screen / 2;
    }

    /// <summary>The chance per frame of each kind of change; 0.05 is a busy player.</summary>
    public float Activity { get; set; } = 0.05f;

    public void Sample(RawInput input)
    {
        if (random.Value < Activity * 2) move = new Vector2(Pick(-1f, 0f, 1f), Pick(-1f, 0f, 1f));
        input.SetAxis("Horizontal", move.X);
        input.SetAxis("Vertical", move.Y);
        if (random.Value < Activity) input.MouseDelta = new Vector2(random.Range(-40f, 40f), random.Range(-20f, 20f));

        if (random.Value < Activity)
        {
            var name = Buttons[random.Range(0, Buttons.Length)];
            if (!held.Add(name)) held.Remove(name);
        }
        released.Clear();
        foreach (var name in held)
        {
            input.SetButton(name, true);
            if (random.Value < Activity) released.Add(name);
        }
        foreach (var name in released) held.Remove(name);

        if (random.Value < Activity / 2) heldKey = random.Value < 0.5f ? Key.None : Keys[random.Range(1, Keys.Length)];
        if (heldKey != Key.None) input.SetKey(heldKey, true);

        if (random.Value < Activity) pointer = new Vector2(random.Range(0f, screen.X), random.Range(0f, screen.Y));
        input.PointerPosition = pointer;
        input.SetPointer(0, random.Value < Activity);
    }

    private float Pick(float a, float b, float c) => random.Range(0, 3) switch
    {
        0 => a,
        1 => b,
        _ => c,
    };
}
