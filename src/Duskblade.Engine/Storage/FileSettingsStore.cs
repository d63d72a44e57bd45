namespace Duskblade.Engine.Storage;

/// <summary>
/// The settings store on disk as readable JSON: <c>{"version": 1, "ints": {...}, "floats": {...}}</c>.
/// Every set writes through atomically (a temporary file of its own, flush, rename), so a crash leaves
/// the old file or the new one, never half of one. A file that cannot be read is moved aside and the
/// store starts empty; a file from a newer game is kept aside too and never overwritten. What is not a
/// regular file is refused and left alone, and a second copy of the game on the same file keeps its
/// changes in memory (see <see cref="StoredFile"/>).
/// </summary>
public sealed class FileSettingsStore : SettingsStore, IDisposable
{
    public const int FormatVersion = SettingsFormat.Version;

    private readonly Action<string> report;
    private readonly StoredFile file;

    /// <param name="createFolder">Make the file's folder when it is missing (the default location does); otherwise it must exist.</param>
    public FileSettingsStore(string path, Action<string>? report = null, bool createFolder = true)
    {
        this.report = report ?? (_ => { });
        file = StoredFile.Open(path, "Settings file", this.report, createFolder);
        Path = file.Target ?? path;
        Load();
    }

    /// <summary>The file read and written (symbolic links followed).</summary>
    public string Path { get; }

    /// <summary>True when the path names a usable file (possibly owned by another copy of the game); false when it was refused.</summary>
    public bool Located => file.Target is not null;

    /// <summary>True while changes reach the file (false when it was refused or another copy of the game owns it).</summary>
    public bool Saving => file.Writable;

    /// <summary>Where the default store lives: $XDG_CONFIG_HOME/duskblade/settings.json, else ~/.config/duskblade/.</summary>
    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !System.IO.Path.IsPathRooted(config))
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(config, "duskblade", "settings.json");
    }

    private void Load()
    {
        string? text;
        try
        {
            text = file.Read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            KeepAside($"cannot be read ({e.Message})");
            return;
        }
        if (text is null) return;

        try
        {
            var version = SettingsFormat.Read(text, Ints, Floats);
            if (version > FormatVersion)
            {
                Ints.Clear();
                Floats.Clear();
                KeepAside($"was written by a newer version of the game (format {version})");
            }
        }
        catch (FormatException e)
        {
            Ints.Clear();
            Floats.Clear();
            KeepAside($"is damaged: {e.Message}");
        }
    }

    private void KeepAside(string why)
    {
        if (!file.Writable)
        {
            // Another copy owns the file (or it was refused): it is neither moved nor overwritten from here.
            report($"Settings file {Path} {why}; started with empty settings.");
            return;
        }
        try
        {
            var aside = file.MoveAside();
            report($"Settings file {Path} {why}; kept it as {aside} and started with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Settings file {Path} {why} and could not be moved aside ({e.Message}); settings will not be saved this run.");
            file.StopWriting();
        }
    }

    protected override void Changed() => file.Write(SettingsFormat.Write(Ints, Floats));

    /// <summary>Gives the file up to the next copy of the game.</summary>
    public void Dispose() => file.Dispose();
}
