using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

public static partial class AnimatorControllers
{
    /// <summary>
    /// Idle, walk, run and a looping attack ("Idle", "Walk", "Run", "Attack"), each behind a bool the
    /// caller names, for movers whose code uses other spellings ("run", "walk", "attack"; "Run" and
    /// "Idle"). A null name leaves that state out. Attack wins over run, run over walk; with none set
    /// the character idles. <paramref name="die"/> names a bool that plays "Die" from anywhere.
    /// </summary>
    public static AnimatorController Mover(string? walk, string? run, string? attack, string? die = null)
    {
        var c = new AnimatorController("Mover");
        var idle = c.AddState("Idle", ClipLibrary.Idle);
        var states = new List<(AnimatorState State, string Bool)>();
        if (attack is not null) states.Add((c.AddState("Attack", ClipLibrary.Attack1), attack));
        if (run is not null) states.Add((c.AddState("Run", ClipLibrary.Run), run));
        if (walk is not null) states.Add((c.AddState("Walk", ClipLibrary.Walk), walk));
        foreach (var (_, name) in states) c.AddBool(name);
        c.Root.SetDefault(idle);

        // From every state, the highest-ranked bool that holds wins; a state is left when its own bool
        // clears or a higher one is set.
        var all = new List<AnimatorState> { idle };
        foreach (var (s, _) in states) all.Add(s);
        foreach (var from in all)
        {
            for (var rank = 0; rank < states.Count; rank++)
            {
                var (to, name) = states[rank];
                if (to == from) break;
                var t = from.To(to).If(name).Fade(0.2f);
                for (var higher = 0; higher < rank; higher++) t.IfNot(states[higher].Bool);
            }
            if (from == idle) continue;
            var own = states.Find(p => p.State == from).Bool;
            var back = from.To(idle).IfNot(own).Fade(0.25f);
            foreach (var (_, name) in states) if (name != own) back.IfNot(name);
        }
        // A state whose bool cleared while a lower one holds steps down to it.
        for (var rank = 0; rank < states.Count; rank++)
            for (var lower = rank + 1; lower < states.Count; lower++)
            {
                var t = states[rank].State.To(states[lower].State).IfNot(states[rank].Bool).If(states[lower].Bool).Fade(0.2f);
                for (var between = rank + 1; between < lower; between++) t.IfNot(states[between].Bool);
            }

        if (die is not null)
        {
            c.AddBool(die);
            c.AnyStateTo(c.AddState("Die", ClipLibrary.Die)).If(die).Fade(0.15f);
        }
        return c;
    }
}
