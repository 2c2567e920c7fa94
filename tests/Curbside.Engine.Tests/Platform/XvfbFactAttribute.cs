namespace Curbside.Engine.Tests.Platform;

/// <summary>A test that starts an X server of its own: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (PrivateXServer.FindXvfb() == null)
            Skip = "needs Xvfb on the PATH (Linux)";
    }
}
