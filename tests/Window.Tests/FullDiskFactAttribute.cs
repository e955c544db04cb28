namespace Window.Tests;

/// <summary>A test that mounts a tiny file system of its own: it needs root, and a display when it opens the window.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute(bool window = false)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
            Skip = "mounting a small file system needs root on Linux: full-disk test skipped";
        else if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is not set): window test skipped";
    }
}
