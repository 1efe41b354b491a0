namespace Tierline.Desktop.Tests.Support
{
    /// <summary>A rendered test on a disk it fills up; skipped where no small file system can be mounted.</summary>
    public sealed class SmallDiskFactAttribute : Xunit.FactAttribute
    {
        public SmallDiskFactAttribute()
        {
            if (Tools.Find("Xvfb") == null && !Tools.UnderCi) Skip = "rendered test skipped: Xvfb is not installed (Debian: apt-get install xvfb); under CI this is a failure";
            else if (!SmallDisk.Supported) Skip = "no small disk to fill: this process may not mount a tmpfs";
        }
    }
}
