using System.Globalization;

namespace Duskblade.Engine.Automation;

public sealed partial class InputRecorder
{
    private long frame;
    private double frameTime = double.NegativeInfinity;
    private double previousTime = double.NegativeInfinity;
    private double earlierTime = double.NegativeInfinity;
    private string? stamp;

    /// <summary>
    /// Moves the time stamps on when a new frame has begun since the last line, and writes the frame's
    /// length when it changed. The first frame of every run is zero-length in both hosts and is not written.
    /// </summary>
    private void NoteFrame()
    {
        var now = runtime.Clock.FrameCount;
        if (now == frame) return;
        frame = now;
        earlierTime = previousTime;
        previousTime = frameTime;
        frameTime = runtime.Clock.RealNowPrecise;
        stamp = null;
        if (now > 1 && delta != runtime.Clock.UnscaledDelta)
        {
            delta = runtime.Clock.UnscaledDelta;
            StartLine(StartStamp());
            Write("dt ");
            Write(delta.Value);
            writer.WriteLine();
        }
    }

    /// <summary>This frame's time as written on its lines.</summary>
    private string Stamp() => stamp ??= frame == 0 ? "0" : Time(frameTime, previousTime);

    /// <summary>The time this frame started at, which a <c>dt</c> line is stamped with.</summary>
    private string StartStamp() => Time(previousTime, earlierTime);

    /// <summary>
    /// Six decimals read well and almost always land on the right frame when read back; where they
    /// would not (a frame shorter than the tolerance), the exact value is written instead.
    /// </summary>
    private static string Time(double t, double before)
    {
        var text = t.ToString("0.000###", CultureInfo.InvariantCulture);
        var back = double.Parse(text, CultureInfo.InvariantCulture);
        return back > before + InputScript.Tolerance && back <= t + InputScript.Tolerance
            ? text
            : t.ToString("R", CultureInfo.InvariantCulture);
    }

    private void StartLine(string time)
    {
        writer.Write(time);
        writer.Write(' ');
    }

    private void Write(string text) => writer.Write(text);

    private void Write(float value)
    {
        Span<char> buffer = stackalloc char[32];
        if (value.TryFormat(buffer, out var n, "R", CultureInfo.InvariantCulture)) writer.Write(buffer[..n]);
        else writer.Write(ScriptText.Format(value));
    }

    private void Line(string text)
    {
        StartLine(Stamp());
        writer.WriteLine(text);
    }

    private void Line(string verb, string name, string tail)
    {
        StartLine(Stamp());
        writer.Write(verb);
        writer.Write(name);
        writer.WriteLine(tail);
    }

    private void Line(string verb, string name, string between, float value)
    {
        StartLine(Stamp());
        writer.Write(verb);
        writer.Write(name);
        writer.Write(between);
        Write(value);
        writer.WriteLine();
    }

    private void Line(string verb, float x)
    {
        StartLine(Stamp());
        writer.Write(verb);
        Write(x);
        writer.WriteLine();
    }

    private void Line(string verb, float x, float y)
    {
        StartLine(Stamp());
        writer.Write(verb);
        Write(x);
        writer.Write(' ');
        Write(y);
        writer.WriteLine();
    }
}
