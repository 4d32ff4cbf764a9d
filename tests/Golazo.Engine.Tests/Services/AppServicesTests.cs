/*
 * Covers the services around the game: choosing the language, opening web addresses, and the
 * static Application calls. HeadlessPlatform records what it is asked to do, so the tests inspect
 * its lists and counters and nothing is really opened or captured. Language comes from an explicit
 * code if one is given, otherwise from locale variables read through a lookup function. The last
 * test builds a World and checks that Application reaches that world's platform, language, screen
 * size and log.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Services;

public class AppServicesTests
{
    public static TheoryData<string?, string?, string?, string?, SystemLanguage> Environments => new()
    {
        // LANGUAGE, LC_ALL, LC_MESSAGES, LANG
        { null, null, null, "es_ES.UTF-8", SystemLanguage.Spanish },
        { null, null, null, "es_MX", SystemLanguage.Spanish },
        { null, null, null, "ja_JP.UTF-8", SystemLanguage.Japanese },
        { null, null, null, "pt_BR.UTF-8", SystemLanguage.English },
        { null, null, null, "ca_ES.UTF-8", SystemLanguage.English }, // Catalan in Spain is not Spanish
        { null, null, null, "et_EE.UTF-8", SystemLanguage.English },
        { null, null, null, "C", SystemLanguage.English },
        { null, null, null, null, SystemLanguage.English },
        { "ja:en", "es_ES.UTF-8", null, "en_US.UTF-8", SystemLanguage.Japanese },
        { "", "es_ES.UTF-8", "ja_JP", "en_US.UTF-8", SystemLanguage.Spanish },
        { null, null, "ja_JP.UTF-8", "es_ES.UTF-8", SystemLanguage.Japanese },
        { null, "en_GB.UTF-8", "ja_JP.UTF-8", "es_ES.UTF-8", SystemLanguage.English },
        { null, null, null, "ES_es", SystemLanguage.Spanish },
        { null, null, null, "es@euro", SystemLanguage.Spanish },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_first_set_locale_variable_chooses_the_language(string? language, string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The lookup reads the dictionary, so the locale of the machine running the test has no
        // influence.
        Assert.Equal(expected, AppServices.LanguageFromEnvironment(n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("JA", SystemLanguage.Japanese)]
    public void The_override_wins_over_the_environment(string code, SystemLanguage expected)
    {
        using var log = new Logger();
        var app = new AppServices(log, new HeadlessPlatform(), code, new Vector2(1280, 720));
        Assert.Equal(expected, app.SystemLanguage);
    }

    [Theory]
    [InlineData("jp")]
    [InlineData("spanish")]
    [InlineData("")]
    public void An_unknown_override_is_a_clear_error(string code)
    {
        // The constructor itself throws, so a bad code stops start-up instead of falling back to
        // English. "jp" is a country code; the language code is "ja".
        var e = Assert.Throws<ArgumentException>(() => new AppServices(new Logger(), new HeadlessPlatform(), code, Vector2.One));
        // The message must list the accepted codes, so that the user can correct the setting.
        Assert.Contains("en, es or ja", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://example.com/games", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/x?y=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_reach_the_platform(string? url, bool opened)
    {
        var platform = new HeadlessPlatform();
        using var log = new Logger();
        var app = new AppServices(log, platform, "en", Vector2.One);

        // Only http and https with a host are accepted, and the scheme may be in capitals. Null is
        // refused with false, not with an exception.
        Assert.Equal(opened, app.OpenUrl(url));

        // An accepted address must reach the platform exactly as given, capitals included; a
        // refused one must not reach it at all.
        Assert.Equal(opened ? [url!] : [], platform.OpenedUrls);
        // Each refusal leaves exactly one warning, and success leaves none.
        Assert.Equal(opened ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_facade_reaches_the_current_worlds_platform()
    {
        var platform = new HeadlessPlatform();
        // MakeCurrent is not called here, so the static calls below depend on a newly built world
        // being the current one.
        using var world = new World(new WorldOptions { Platform = platform, Language = "es", ScreenSize = new Vector2(800, 600) });

        Application.Quit();
        Application.OpenURL("https://example.com");
        Application.CaptureScreenshot("shot.0.png");
        Application.KeepAwake();
        // Repeated on purpose: the second call must not add another log entry, as the last
        // assertion checks.
        Application.KeepAwake();

        Assert.Equal(1, platform.QuitCalls);
        Assert.Equal(["https://example.com"], platform.OpenedUrls);
        Assert.Equal(["shot.0.png"], platform.Screenshots);
        Assert.Equal(SystemLanguage.Spanish, Application.SystemLanguage);
        Assert.Equal(800, Application.ScreenWidth);
        Assert.Single(world.Log.Entries, e => e.Message.Contains("Keep-awake", StringComparison.Ordinal));
    }
}
