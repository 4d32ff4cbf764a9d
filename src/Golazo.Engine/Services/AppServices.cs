using System.Numerics;

namespace Golazo.Engine;

/// <summary>What only the host can do: quit, open a web address, keep the screen awake, take a screenshot.</summary>
public interface IPlatform
{
}

public sealed class HeadlessPlatform : IPlatform
{
}

/// <summary>Application services. (Placeholder.)</summary>
public sealed class AppServices
{
    private readonly Logger log;
    public readonly IPlatform Platform;
    public Vector2 ScreenSize;
    public readonly WindowFocus Focus = new();
    public string? LanguageOverride;
    public AppServices(Logger log, IPlatform platform, string? language, Vector2 screen)
    {
        this.log = log; Platform = platform; LanguageOverride = language; ScreenSize = screen; _ = this.log;
    }
}
