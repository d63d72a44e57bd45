namespace Duskblade.Game.Content.Sounds;

/// <summary>The three music loops. Each loops seamlessly; lengths are whole bars.</summary>
internal static class Music
{
    /// <summary>Calm: koto-like plucks in the bright pentatonic over a breathing reed drone on D. 72 bpm, four bars.</summary>
    public static float[] Menu()
    {
        var loop = new LoopBuilder(72f, 16, 1001);
        loop.Drone([38f, 45f, 50f, 64f, 69f], [1f, 0.7f, 0.35f, 0.08f, 0.06f], 0.25f, 900f, 2);

        // (beat, note, ring seconds, velocity): a melody that climbs, turns and settles back on D.
        ReadOnlySpan<(float Beat, int Note, float Ring, float Vel)> melody =
        [
            (0f, 62, 2.5f, 1f), (1f, 69, 1.8f, 0.8f), (1.5f, 71, 1.8f, 0.7f), (2f, 74, 2.2f, 0.9f), (3f, 71, 1.8f, 0.7f), (3.5f, 69, 2f, 0.65f),
            (4f, 67, 2.2f, 0.85f), (5f, 69, 1.8f, 0.7f), (6f, 64, 3f, 0.8f), (7.5f, 62, 2f, 0.6f),
            (8f, 62, 2f, 0.9f), (8.5f, 64, 1.6f, 0.65f), (9f, 67, 1.8f, 0.75f), (10f, 69, 1.8f, 0.8f), (10.5f, 71, 1.6f, 0.7f), (11f, 74, 2f, 0.85f), (11.5f, 76, 2.2f, 0.75f),
            (12f, 74, 2.2f, 0.9f), (12.5f, 71, 1.8f, 0.7f), (13f, 69, 2f, 0.75f), (14f, 64, 3f, 0.8f), (14.02f, 69, 3f, 0.6f), (15f, 62, 2.5f, 0.7f),
        ];
        uint seed = 1100;
        foreach (var (beat, note, ring, vel) in melody)
            loop.Put(beat, Voices.Pluck(Dsp.Note(note), ring + 0.5f, ring, 0.75f, seed++, 0.12f), 0.55f * vel);

        ReadOnlySpan<(float Beat, int Note)> bass = [(0f, 50), (4f, 43), (8f, 50), (12f, 45)]; // D3 G2 D3 A2
        foreach (var (beat, note) in bass)
            loop.Put(beat, Voices.Pluck(Dsp.Note(note), 3.5f, 3f, 0.4f, seed++, 0.2f), 0.6f);

        return loop.Finish(0.5f, 0.7f, 0.35f, 1.1f);
    }

    /// <summary>Tense: heavy drums like a heartbeat, a breathy bamboo flute in the dark "in" scale on E, a low drone. 90 bpm, four bars.</summary>
    public static float[] Story()
    {
        var loop = new LoopBuilder(90f, 16, 2002);
        loop.Drone([40f, 47f, 41f], [1f, 0.55f, 0.22f], 0.18f, 600f, 1);

        ReadOnlySpan<(float Beat, float Vel)> don =
        [
            (0f, 1f), (2.5f, 0.45f), (3f, 0.75f),
            (4f, 1f), (6.5f, 0.45f), (7f, 0.75f),
            (8f, 1f), (10.5f, 0.45f), (11f, 0.75f),
            (12f, 1f), (13.5f, 0.5f), (14f, 0.8f), (14.5f, 0.55f), (15f, 0.85f), (15.5f, 0.65f),
        ];
        uint seed = 2100;
        var drums = Takes(3, 2100, s => Voices.Drum(58f, 0.5f, 0.6f, s));
        var rims = Takes(2, 2110, s => Voices.Rim(s));
        var hit = 0;
        foreach (var (beat, vel) in don) loop.Put(beat, drums[hit++ % drums.Length], 0.9f * vel, 3f);
        foreach (var beat in (ReadOnlySpan<float>)[1.5f, 5.5f, 9.5f, 13f, 13.25f])
            loop.Put(beat, rims[hit++ % rims.Length], 0.25f, 3f);

        // (beat, beats held, note): a phrase that hangs on B, sinks to E and climbs back.
        ReadOnlySpan<(float Beat, float Length, int Note)> flute =
        [
            (0f, 2.5f, 71), (2.5f, 0.5f, 69), (3f, 1f, 65), (4f, 3.5f, 64),
            (8f, 1f, 65), (9f, 1f, 69), (10f, 1.5f, 71), (11.5f, 0.5f, 72), (12f, 2.5f, 71), (14.5f, 1.5f, 69),
        ];
        foreach (var (beat, length, note) in flute)
        {
            var held = loop.Seconds(length) - 0.14f;
            loop.Put(beat, Voices.Flute(Dsp.Note(note), held, seed++, vibratoCents: length >= 2f ? 18f : 8f), 0.42f, 10f);
        }

        foreach (var (beat, note) in (ReadOnlySpan<(float, int)>)[(0f, 52), (0.03f, 59), (8f, 53), (8.03f, 57)])
            loop.Put(beat, Voices.Pluck(Dsp.Note(note), 3f, 2.5f, 0.5f, seed++, 0.1f), 0.35f);

        return loop.Finish(0.55f, 0.75f, 0.4f, 1.3f);
    }

    /// <summary>Driving: a drum ensemble at 140 bpm, a twangy plucked bass ostinato, flute calls then a plucked riff. Eight bars.</summary>
    public static float[] Arena()
    {
        var loop = new LoopBuilder(140f, 32, 3003);
        uint seed = 3100;
        var drums = Takes(4, 3200, s => Voices.Drum(64f, 0.32f, 0.7f, s));
        var shime = Takes(4, 3210, s => Voices.Drum(290f, 0.06f, 1.4f, s));
        var rims = Takes(2, 3220, s => Voices.Rim(s, 1.1f));
        var bassNotes = new Dictionary<int, float[][]>();
        var hit = 0;
        for (var bar = 0; bar < 8; bar++)
        {
            float b = bar * 4;
            foreach (var (beat, vel) in (ReadOnlySpan<(float, float)>)[(0f, 1f), (1.5f, 0.55f), (2f, 0.9f), (3f, 0.6f), (3.5f, 0.45f)])
                loop.Put(b + beat, drums[hit++ % drums.Length], 0.85f * vel, 2f);
            foreach (var beat in (ReadOnlySpan<float>)[1f, 3f])
                loop.Put(b + beat, rims[hit++ % rims.Length], 0.3f, 2f);
            var fill = bar % 4 == 3;
            for (var e = 0; e < (fill ? 12 : 8); e++)
            {
                var beat = fill && e >= 6 ? 3f + (e - 6) * 0.25f : e * 0.5f;
                if (fill && e >= 6 && beat >= 4f) break;
                var accent = e % 2 == 1 ? 0.55f : 0.35f;
                loop.Put(b + beat, shime[hit++ % shime.Length], accent, 2f);
            }

            // Bass: the root twice, the fifth, the root, the seventh …; the root walks E E A B.
            int root = bar % 4 switch { 2 => 45, 3 => 47, _ => 40 };
            ReadOnlySpan<int> steps = [0, 0, 7, 0, 10, 0, 7, 5];
            for (var e = 0; e < 8; e++)
            {
                var note = root + steps[e];
                if (!bassNotes.TryGetValue(note, out var takes))
                    bassNotes[note] = takes = Takes(2, (uint)(3300 + note * 2), s => Voices.Pluck(Dsp.Note(note), 0.6f, 0.45f, 0.6f, s, 0.08f));
                loop.Put(b + e * 0.5f, takes[hit++ % takes.Length], e == 0 ? 0.75f : 0.55f, 3f);
            }
        }

        ReadOnlySpan<(float Beat, float Length, int Note)> calls =
        [
            (0f, 3f, 76), (4f, 1.5f, 74), (5.5f, 0.5f, 71), (6f, 2f, 69),
            (8f, 3f, 71), (12f, 1f, 74), (13f, 1f, 76), (14f, 2f, 79),
        ];
        foreach (var (beat, length, note) in calls)
            loop.Put(beat, Voices.Flute(Dsp.Note(note), loop.Seconds(length) - 0.1f, seed++, vibratoCents: 12f, breath: 0.8f), 0.4f, 8f);

        // Bars five to eight: a plucked riff in eighths on the minor pentatonic.
        ReadOnlySpan<int> riff = [76, 74, 71, 69, 71, 0, 76, 0, 79, 76, 74, 71, 69, 71, 74, 76];
        for (var pass = 0; pass < 2; pass++)
            for (var e = 0; e < riff.Length; e++)
                if (riff[e] != 0)
                    loop.Put(16f + pass * 8f + e * 0.5f, Voices.Pluck(Dsp.Note(riff[e]), 1.2f, 0.9f, 0.85f, seed++, 0.1f), 0.55f, 4f);

        return loop.Finish(0.3f, 0.5f, 0.4f, 1.4f);
    }

    /// <summary>A few renderings of one sound with different noise, taken in turn so repeats are not identical.</summary>
    private static float[][] Takes(int count, uint seed, Func<uint, float[]> render)
    {
        var takes = new float[count][];
        for (var i = 0; i < count; i++) takes[i] = render(seed + (uint)i);
        return takes;
    }
}
