namespace Golazo.Engine;

/// <summary>Everything a renderer draws. (Placeholder.)</summary>
public sealed class RenderRegistry
{
}
