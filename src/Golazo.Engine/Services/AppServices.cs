using System.Numerics;

namespace Golazo.Engine;

public enum SystemLanguage { English, Spanish, Japanese }

/// <summary>What only the host can do: quit, open a web address, take a screenshot.</summary>
public interface IPlatform
{
    void Quit();

    /// <summary>Hands an http, https or mailto address to the system's opener; false if that failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Saves the last drawn frame as a PNG file; false if that failed.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Puts text on the system clipboard; false where there is none.</summary>
    bool SetClipboardText(string text);
}

/// <summary>No window: remembers what it was asked to do, so tests can check it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public int QuitCalls;
    public readonly List<string> OpenedUrls = new();
    public readonly List<string> Screenshots = new();
    /// <summary>What the game last copied; null until something is.</summary>
    public string? Clipboard;
    /// <summary>Off: behaves like a machine with no clipboard.</summary>
    public bool HasClipboard = true;

    public void Quit() => QuitCalls++;

    public bool SetClipboardText(string text)
    {
        if (!HasClipboard) return false;
        Clipboard = text;
        return true;
    }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public bool SaveScreenshot(string path)
    {
        Screenshots.Add(path);
        return true;
    }
}

/// <summary>The application around the game: language, quitting, the browser, screen and screenshots.</summary>
public sealed class AppServices
{
    private readonly Logger log;
    public readonly IPlatform Platform;
    public Vector2 ScreenSize;
    public readonly WindowFocus Focus = new();
    private bool keepAwakeLogged;

    /// <summary>The language the game shows: the override if one was given, else the player's choice, else the environment's.</summary>
    public SystemLanguage SystemLanguage { get; private set; }
    /// <summary>The environment's language, what "system" means in the settings.</summary>
    public readonly SystemLanguage EnvironmentLanguage;
    /// <summary>A language was given for this run (--lang): the player's choice waits for the next run.</summary>
    public readonly bool LanguageForced;
    /// <summary>The window mode the game asks for; the window host follows it.</summary>
    public bool Fullscreen;

    /// <summary>languageOverride is null or one of en, es, ja (what --lang accepts).</summary>
    public AppServices(Logger log, IPlatform platform, string? languageOverride, Vector2 screenSize)
    {
        this.log = log;
        Platform = platform;
        ScreenSize = screenSize;
        EnvironmentLanguage = LanguageFromEnvironment(Environment.GetEnvironmentVariable);
        if (languageOverride == null) SystemLanguage = EnvironmentLanguage;
        else if (TryParseLanguage(languageOverride, out var chosen))
        {
            SystemLanguage = chosen;
            LanguageForced = true;
        }
        else throw new ArgumentException($"Unknown language \"{languageOverride}\": use en, es or ja.", nameof(languageOverride));
    }

    /// <summary>The player's choice of language (null: the environment's); ignored while --lang holds for the run.</summary>
    public void UseLanguage(SystemLanguage? chosen)
    {
        if (!LanguageForced) SystemLanguage = chosen ?? EnvironmentLanguage;
    }

    /// <summary>en, es or ja, in any case.</summary>
    public static bool TryParseLanguage(string code, out SystemLanguage language)
    {
        switch (code.ToLowerInvariant())
        {
            case "en": language = SystemLanguage.English; return true;
            case "es": language = SystemLanguage.Spanish; return true;
            case "ja": language = SystemLanguage.Japanese; return true;
            default: language = SystemLanguage.English; return false;
        }
    }

    private static readonly string[] LanguageVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The first set variable of LANGUAGE, LC_ALL, LC_MESSAGES, LANG decides; es → Spanish, ja → Japanese, else English.</summary>
    public static SystemLanguage LanguageFromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in LanguageVariables)
        {
            string? value = getVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            return LanguageOfLocale(value);
        }
        return SystemLanguage.English;
    }

    /// <summary>"es_ES.UTF-8", "ja", "es:en" (LANGUAGE lists by preference): only the first language part counts.</summary>
    public static SystemLanguage LanguageOfLocale(string locale)
    {
        int end = locale.IndexOfAny(['_', '.', '@', '-', ':']);
        var lang = end < 0 ? locale.AsSpan() : locale.AsSpan(0, end);
        if (lang.Equals("es", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.Spanish;
        if (lang.Equals("ja", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.Japanese;
        return SystemLanguage.English;
    }

    public void Quit()
    {
        log.Write(LogLevel.Info, "Quit requested.");
        Platform.Quit();
    }

    /// <summary>Only web addresses go to the browser; anything else (files, scripts, other schemes) is refused.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsWebAddress(url))
        {
            log.Write(LogLevel.Warning, $"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        if (Platform.OpenUrl(url!)) return true;
        log.Write(LogLevel.Warning, $"Could not open {url} in the browser.");
        return false;
    }

    /// <summary>Only a mailto: address goes to the mail program; anything else is refused.</summary>
    public bool OpenMail(string? mailto)
    {
        if (!IsMailto(mailto))
        {
            log.Write(LogLevel.Warning, $"Refused to open \"{mailto}\": only mailto: addresses are opened for mail.");
            return false;
        }
        if (Platform.OpenUrl(mailto!)) return true;
        log.Write(LogLevel.Warning, $"Could not open {mailto} in the mail program.");
        return false;
    }

    public static bool IsMailto(string? url) =>
        url != null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeMailto;

    public static bool IsWebAddress(string? url) =>
        url != null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>A desktop window does not dim the screen for a game, so there is nothing to do.</summary>
    public void KeepAwake()
    {
        if (keepAwakeLogged) return;
        keepAwakeLogged = true;
        log.Write(LogLevel.Info, "Keep-awake asked for; nothing to do on the desktop.");
    }

    /// <summary>The folder screenshots go to (the game adds its own folder inside it).</summary>
    public string PicturesFolder = "";

    /// <summary>XDG_PICTURES_DIR when it is an absolute path, else ~/Pictures.</summary>
    public static string DefaultPicturesFolder(Func<string, string?> getVariable)
    {
        string? dir = getVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(dir) && Path.IsPathRooted(dir)) return dir;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    /// <summary>Copies text to the clipboard; where there is none, says so in the log and returns false.</summary>
    public bool CopyToClipboard(string text)
    {
        if (Platform.SetClipboardText(text)) return true;
        log.Write(LogLevel.Info, "No clipboard here; nothing was copied.");
        return false;
    }

    public bool SaveScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            log.Write(LogLevel.Warning, "Screenshot refused: no file name.");
            return false;
        }
        if (Platform.SaveScreenshot(path))
        {
            log.Write(LogLevel.Info, $"Screenshot saved to {path}.");
            return true;
        }
        log.Write(LogLevel.Warning, $"Could not save a screenshot to {path}.");
        return false;
    }
}

/// <summary>The current world's application services, for components.</summary>
public static class Application
{
    public static SystemLanguage SystemLanguage => World.Current.App.SystemLanguage;
    public static void Quit() => World.Current.App.Quit();
    public static bool OpenURL(string url) => World.Current.App.OpenUrl(url);
    public static bool OpenMail(string mailto) => World.Current.App.OpenMail(mailto);
    public static void KeepAwake() => World.Current.App.KeepAwake();
    public static bool CaptureScreenshot(string path) => World.Current.App.SaveScreenshot(path);
    public static bool CopyToClipboard(string text) => World.Current.App.CopyToClipboard(text);
    public static string PicturesFolder => World.Current.App.PicturesFolder;
    public static Vector2 ScreenSize => World.Current.App.ScreenSize;
    public static int ScreenWidth => (int)World.Current.App.ScreenSize.X;
    public static int ScreenHeight => (int)World.Current.App.ScreenSize.Y;
}
