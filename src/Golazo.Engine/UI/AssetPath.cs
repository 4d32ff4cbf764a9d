namespace Golazo.Engine;

/// <summary>
/// Finds files under the repository's assets folder: GOLAZO_ASSETS if set, else the first "assets"
/// folder found walking up from the program's folder, then from the working folder.
/// </summary>
public static class AssetPath
{
    public const string EnvironmentVariable = "GOLAZO_ASSETS";

    public static string Resolve(string relative)
    {
        var tried = new List<string>();
        foreach (var root in Roots())
        {
            string candidate = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
            if (File.Exists(candidate)) return candidate;
            tried.Add(root);
        }
        throw new FileNotFoundException(
            $"Asset '{relative}' not found. Looked in: {(tried.Count == 0 ? "(no assets folder found)" : string.Join(", ", tried))}.", relative);
    }

    private static IEnumerable<string> Roots()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) yield return env;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string assets = System.IO.Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(assets)) yield return assets;
            }
    }
}
