using Duskblade.Engine.Storage;
using System.Text;
using System.Text.Json;

namespace Duskblade.Engine.Input;

/// <summary>
/// The player's key bindings on disk, <c>bindings.json</c> beside the settings file. Read once at start;
/// every remap writes it through atomically (see <see cref="StoredFile"/>). A file that cannot be read
/// is moved aside with one line and the defaults are used, so a bad file never costs more than the remaps.
/// </summary>
public sealed class BindingsFile : IDisposable
{
    public const string FileName = "bindings.json";

    private readonly Action<string> report;
    private readonly StoredFile file;

    public BindingsFile(string path, Action<string>? report = null, bool createFolder = false)
    {
        this.report = report ?? (_ => { });
        file = StoredFile.Open(path, "Key bindings file", this.report, createFolder);
        Path = file.Target ?? path;
    }

    /// <summary>The file read and written (symbolic links followed).</summary>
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
        try
        {
            return file.Read() is { } text ? InputBindings.FromJson(text) : InputBindings.Defaults();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside($"cannot be read ({e.Message})");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or FormatException)
        {
            KeepAside($"is damaged ({e.Message})");
        }
        return InputBindings.Defaults();
    }

    /// <summary>Writes the bindings; false when this copy does not save them or the disk refused (said once).</summary>
    public bool Save(InputBindings bindings) => file.Write(Encoding.UTF8.GetBytes(bindings.ToJson()));

    private void KeepAside(string why)
    {
        if (!file.Writable)
        {
            report($"Key bindings file {Path} {why}; using the default keys.");
            return;
        }
        try
        {
            var aside = file.MoveAside();
            report($"Key bindings file {Path} {why}; kept it as {aside} and started with the default keys.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Key bindings file {Path} {why} and could not be moved aside ({e.Message}); using the default keys, remaps will not be saved this run.");
            file.StopWriting();
        }
    }

    /// <summary>Gives the file up to the next copy of the game.</summary>
    public void Dispose() => file.Dispose();
}
