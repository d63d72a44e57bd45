using Duskblade.Engine.Storage;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Duskblade.Engine.Input;

/// <summary>
/// The player's key bindings on disk, <c>bindings.json</c> beside the settings file. Read once at start;
/// every remap writes it through atomically (temporary file, flush, rename). A file that cannot be read
/// is moved aside with one line and the defaults are used, so a bad file never costs more than the remaps.
/// </summary>
public sealed class BindingsFile
{
    public const string FileName = "bindings.json";

    private readonly Action<string> report;
    private bool readOnly;

    public BindingsFile(string path, Action<string>? report = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.report = report ?? (_ => { });
    }

    public string Path { get; }

    /// <summary>The bindings file that belongs with a settings file: the same folder, <see cref="FileName"/>.</summary>
    public static BindingsFile Beside(string settingsPath, Action<string>? report = null)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(settingsPath))!;
        return new BindingsFile(System.IO.Path.Combine(folder, FileName), report);
    }

    /// <summary>Loads the bindings into <paramref name="input"/> and saves them again whenever they are remapped.</summary>
    public InputBindings Attach(InputState input)
    {
        var bindings = Load();
        bindings.Remapped += () => Save(bindings);
        input.Bindings = bindings;
        return bindings;
    }

    /// <summary>The bindings in the file; the defaults when there is none or it is unreadable (then moved aside).</summary>
    public InputBindings Load()
    {
        if (!File.Exists(Path)) return InputBindings.Defaults();
        try
        {
            return InputBindings.FromJson(File.ReadAllText(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"cannot be read ({e.Message})");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            MoveAside($"is damaged ({e.Message})");
        }
        return InputBindings.Defaults();
    }

    /// <summary>Writes the bindings; false (with one line) if the disk refused.</summary>
    public bool Save(InputBindings bindings)
    {
        if (readOnly) return false;
        try
        {
            AtomicFile.Write(Path, stream => stream.Write(Encoding.UTF8.GetBytes(bindings.ToJson())));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Could not save key bindings to {Path}: {e.Message}");
            return false;
        }
    }

    private void MoveAside(string why)
    {
        try
        {
            var aside = AtomicFile.MoveAside(Path);
            report($"Key bindings file {Path} {why}; kept it as {aside} and started with the default keys.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Key bindings file {Path} {why} and could not be moved aside ({e.Message}); using the default keys, remaps will not be saved this run.");
            readOnly = true;
        }
    }
}
