namespace Golazo.Engine;

/// <summary>Integers and strings under keys, kept in one file. (Placeholder.)</summary>
public sealed class Store
{
    private readonly Logger log;
    private readonly string? path;
    public Store(Logger log, string? path) { this.log = log; this.path = path; }
    internal void FlushIfDirty() { _ = log; _ = path; }
    public void Flush() { }
}
