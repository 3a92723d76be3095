namespace Zindra.Engine.Hosting;

/// <summary>Window notices gathered while polling; the host delivers them to behaviours.</summary>
public sealed class PlatformEvents
{
    public bool? Focus;
    public bool? Pause;
    public bool CloseRequested;

    public void Clear()
    {
        Focus = null;
        Pause = null;
        CloseRequested = false;
    }
}
