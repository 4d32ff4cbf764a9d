namespace Golazo.Engine;

/// <summary>What the host read from the devices this frame.</summary>
public sealed class InputSnapshot
{
}

/// <summary>This frame's input. (Placeholder.)</summary>
public sealed class InputState
{
    internal void BeginFrame(InputSnapshot? snapshot, float dt) { _ = snapshot; _ = dt; }
}
