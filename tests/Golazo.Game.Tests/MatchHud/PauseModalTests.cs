using Golazo.Engine;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.MatchHud;

public class PauseModalTests
{
    [Fact]
    public void While_paused_the_match_reads_no_keys_and_the_key_that_resumes_reaches_nothing_beneath()
    {
        using var f = new MatchFixture();
        f.InputOn = true;
        f.OpenPlay(minute: 20f);
        f.Step();
        f.Input.Press(Key.Escape);
        f.Step();
        f.Input.Clear();
        Assert.True(f.Clock.pause);
        Assert.Same(f.Clock.panelPausa!.GetComponent<Canvas>(), f.World.UI.Modal);

        // The pass key and the stick held under the panel: the ball controller sees neither.
        f.Input.Press(Key.Space).Press(Key.Right);
        f.Step(3);
        Assert.False(f.Ball.bPassButton);
        Assert.Equal(0f, f.Ball.fHorizontal);

        // Escape resumes; in that frame the ball controller still reads nothing, in the next one it does.
        f.Input.Press(Key.Escape);
        f.Step();
        Assert.False(f.Clock.pause);
        Assert.False(f.Ball.bPassButton);
        f.Input.Clear();
        f.Input.Press(Key.Space);
        f.Step();
        Assert.True(f.Ball.bPassButton);
    }
}
