namespace Sweepway.Game.Content;

/// <summary>
/// The one folder where what a start makes is kept for the next start (the painted atlas, the rendered clips), and
/// the stamp of this build that names their files, so a new build makes them afresh.
/// </summary>
internal static class CacheFolder
{
    /// <summary>The cache folder of this user: $XDG_CACHE_HOME/sweepway, else ~/.cache/sweepway; null without a home.</summary>
    public static string? OfThisUser()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sweepway");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "sweepway");
    }

    /// <summary>
    /// Twelve hex digits of the game assembly's identity, which changes whenever its code does, painters and sound
    /// recipes included (builds are deterministic).
    /// </summary>
    public static readonly string ThisBuild = typeof(CacheFolder).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
}
