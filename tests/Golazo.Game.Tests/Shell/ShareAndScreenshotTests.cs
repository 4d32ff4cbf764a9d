/*
 * Tests the screenshot taker, the share button, the publisher configuration and the feedback mail
 * address. Menu runs get a temporary pictures folder, and the headless platform only records the
 * paths and the clipboard text it was given; it writes no picture. A test that needs an existing
 * screenshot therefore writes that file itself. The configuration and mail tests call their static
 * methods directly, without a menu.
 */
using System.Text;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Tests.Shell;

public sealed class ShareAndScreenshotTests : IDisposable
{
    private readonly string pictures = Directory.CreateTempSubdirectory("golazo-pictures-").FullName;

    public void Dispose() => Directory.Delete(pictures, recursive: true);

    /// <summary>
    /// Mirrors the name the taker is expected to build: its folder under the pictures directory,
    /// then a number counted from 0.
    /// </summary>
    private string Shot(int n) => Path.Combine(pictures, ScreenShotTaker.Folder, $"golazo.{n}.png");

    [Fact]
    public void One_press_of_P_is_one_numbered_file_however_often_the_menu_was_entered()
    {
        using var m = new Menus(pictures: pictures);
        m.Press(Key.P);
        m.Go("PanOptions").Go("PanInicio").Go("PanHowToPlay").Go("PanInicio");
        // The start screen has been entered three times by now, yet one taker may exist. With two
        // alive, a single press would ask for two files.
        Assert.Single(m.World.FindObjectsOfType<ScreenShotTaker>());
        m.Press(Key.P);
        m.Go("PanOptions");
        m.Press(Key.P); // the taker came along to the options

        Assert.Equal([Shot(0), Shot(1), Shot(2)], m.Platform.Screenshots);
        Assert.Equal(3, NumShots(m));
        Assert.True(m.Logged($"Screenshot saved to {Shot(1)}"));
    }

    [Theory]
    [InlineData(SceneNames.Options)]
    [InlineData(SceneNames.HowToPlay)]
    public void P_saves_a_file_in_a_run_started_on_another_screen(string first)
    {
        using var m = new Menus(pictures: pictures, first: first);
        m.Press(Key.P);
        Assert.Equal([Shot(0)], m.Platform.Screenshots);
    }

    /// <summary>
    /// The count belongs to the current world, as two runs in one process each start at 0. The run
    /// has to be made current before the static member is read.
    /// </summary>
    private static int NumShots(Menus m)
    {
        m.World.MakeCurrent();
        return ScreenShotTaker.numShots;
    }

    [Fact]
    public void Numbers_held_by_files_of_an_earlier_run_are_skipped_and_never_overwritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Shot(0))!);
        // The gap at 2 is deliberate. The first press must fill it, and the next one must jump
        // over 3 to reach 4.
        foreach (int n in new[] { 0, 1, 3 }) File.WriteAllText(Shot(n), "earlier run");

        using var m = new Menus(pictures: pictures);
        m.Press(Key.P);
        File.WriteAllText(Shot(2), "what the host wrote"); // the window writes the file at the end of the frame
        m.Press(Key.P);
        // Shot(4) was requested but is not on disk. Getting 5 here shows that the count moves on
        // by itself and does not rely only on finding existing files.
        m.Press(Key.P);

        Assert.Equal([Shot(2), Shot(4), Shot(5)], m.Platform.Screenshots);
        Assert.All([0, 1, 3], n => Assert.Equal("earlier run", File.ReadAllText(Shot(n))));
    }

    [Fact]
    public void Each_run_counts_from_zero_and_a_taker_that_stays_in_its_scene_still_shares_the_count()
    {
        using var first = new Menus(pictures: pictures);
        first.Press(Key.P);
        // Opened while the first run is still alive and on the same folder, so a count shared by
        // the whole process would give Shot(1) here.
        using var second = new Menus(pictures: pictures);
        second.Press(Key.P);
        Assert.Equal([Shot(0)], first.Platform.Screenshots);
        Assert.Equal([Shot(0)], second.Platform.Screenshots); // headless: nothing was written in between

        // A second taker while the first lives removes itself, whatever its survival flag.
        second.World.Build(() =>
        {
            var t = new GameObject(second.World, "another").AddComponent<ScreenShotTaker>();
            t.bDontDestroyOnLoad = false;
            return t;
        });
        // The step gives the extra taker time to remove itself. The press that follows must then
        // add exactly one path, numbered on from the first taker's count.
        second.Host.Step();
        second.Press(Key.P);
        Assert.Equal([Shot(0), Shot(1)], second.Platform.Screenshots);
    }

    [Fact]
    public void Share_copies_the_configured_text_and_shows_the_notice_for_two_seconds()
    {
        // Japanese is chosen to separate two kinds of text: the shared subject and body are copied
        // as configured, while the notice is translated and needs the Japanese font.
        using var m = new Menus("ja", config: new PublisherConfig { shareSubject = "Golazo", shareBody = "Play with me" });
        var share = m.Find<Share>();
        Assert.False(share.aviso!.ActiveSelf);

        m.Click(m.Button("Share"));
        Assert.Equal("Golazo\nPlay with me", m.Platform.Clipboard);
        Assert.True(share.aviso.ActiveSelf);
        var notice = m.Label("copied");
        Assert.Equal("クリップボードにコピーしました", notice.Text);
        Assert.Same(Font.Japanese, notice.Font);

        // Just past the two seconds, so that the notice is certain to have been hidden again.
        m.Host.StepSeconds(2.1f);
        Assert.False(share.aviso.ActiveSelf);
    }

    [Fact]
    public void Without_a_clipboard_Share_only_writes_a_log_line()
    {
        using var m = new Menus(config: new PublisherConfig { shareBody = "Play with me" });
        // Switched off after the menu is built, so the button has to find out at the click. It
        // must then leave the notice hidden, since nothing was copied, and raise no exception.
        m.Platform.HasClipboard = false;
        m.Click(m.Button("Share"));
        Assert.Null(m.Platform.Clipboard);
        Assert.False(m.Find<Share>().aviso!.ActiveSelf);
        Assert.True(m.Logged("No clipboard here"));
        Assert.Equal(0, m.World.ExceptionCount);
    }

    /// <summary>
    /// Pairs the text of a configuration file with a part of the expected message. In the last row
    /// the key lacks an "s": a misspelt name has to be reported, or the setting would stay empty
    /// without a word.
    /// </summary>
    public static TheoryData<string, string> BadConfigs => new()
    {
        { "[1, 2]", "one JSON object" },
        { "{ \"moreGamesUrl\": ", "not valid JSON" },
        { "{ \"moreGamesUrl\": \"file:///etc/passwd\" }", "\"moreGamesUrl\" must be an http or https address" },
        { "{ \"productPageUrl\": \"javascript:alert(1)\" }", "\"productPageUrl\" must be an http or https address" },
        { "{ \"feedbackAddress\": \"https://example.org/form\" }", "\"feedbackAddress\" must be a mailto: address" },
        { "{ \"shareBody\": 12 }", "\"shareBody\" must be a string" },
        { "{ \"moreGameUrl\": \"https://example.org\" }", "unknown key \"moreGameUrl\"" },
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_bad_configuration_file_is_an_error_naming_the_file_and_the_key(string json, string expected)
    {
        // Parse gets the bytes and the name separately. No such file needs to exist, as the name
        // only serves the message.
        var e = Assert.Throws<AssetException>(() => PublisherConfig.Parse(Encoding.UTF8.GetBytes(json), "assets/publisher.json"));
        Assert.Contains("assets/publisher.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_configuration_reads_and_a_missing_file_configures_nothing()
    {
        var shipped = PublisherConfig.Load(Assets.Path(PublisherConfig.FileName));
        Assert.NotEqual("", shipped.shareBody);
        // An absent file is not an error, unlike a malformed one: the addresses come back as empty
        // strings.
        var none = PublisherConfig.Load(Path.Combine(pictures, "absent.json"));
        Assert.Equal(("", "", ""), (none.moreGamesUrl, none.productPageUrl, none.feedbackAddress));
    }

    /// <summary>
    /// A null result means the address was refused. The mailto: prefix is optional and its case
    /// does not matter. A second address or added header fields such as cc are rejected. In the
    /// text, &amp; must become %26, or it would end the body field early, the line break becomes
    /// %0A, and あ becomes its three UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("mailto:feedback@golazo.example", "mailto:feedback@golazo.example?subject=Golazo&body=Too%20easy%21%20%26%20more%3F%0A%E3%81%82")]
    [InlineData("feedback@golazo.example", "mailto:feedback@golazo.example?subject=Golazo&body=Too%20easy%21%20%26%20more%3F%0A%E3%81%82")]
    [InlineData("MAILTO:team@example.org", "mailto:team@example.org?subject=Golazo&body=Too%20easy%21%20%26%20more%3F%0A%E3%81%82")]
    [InlineData("https://example.org/form", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("mailto:a@b.example?cc=someone@else.example", null)]
    [InlineData("mailto:a@b.example,c@d.example", null)]
    [InlineData("mailto:a@b.example&bcc=x@y.example", null)]
    [InlineData("mailto:@nobody", null)]
    [InlineData("mailto:a b@c.example", null)]
    [InlineData("", null)]
    public void Feedback_mail_goes_only_to_one_mail_address_with_the_text_escaped(string address, string? expected) =>
        Assert.Equal(expected, Feedback.Mailto(address, "Golazo", "Too easy! & more?\nあ"));
}
