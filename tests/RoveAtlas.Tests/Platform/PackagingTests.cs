/*
 * Runs desktop-file-validate on the Linux menu entry and passes only if the tool exits with 0 and
 * prints nothing. ValidatorFact turns the test into a skip where the tool is not installed.
 */
using RoveAtlas.Tests.Window;

namespace RoveAtlas.Tests.Platform;

/// <summary>The desktop files shipped with the Linux release, checked by the desktop's own tools.</summary>
public class PackagingTests
{
    private const string Validator = "/usr/bin/desktop-file-validate";

    public sealed class ValidatorFactAttribute : FactAttribute
    {
        public ValidatorFactAttribute()
        {
            if (!File.Exists(Validator)) Skip = "desktop-file-validate not installed (the Debian package desktop-file-utils)";
        }
    }

    [ValidatorFact]
    public void The_menu_entry_passes_desktop_file_validate()
    {
        var entry = Path.Combine(RepositoryPaths.Root, "packaging", "linux", "com.glimmerbay.roveatlas.desktop");
        var check = Tool.Run(Validator, [entry], Path.GetTempPath());
        // Warnings can leave the exit code at 0, so silence is demanded too.
        Assert.True(check.ExitCode == 0 && check.StdOut.Trim() == "" && check.StdErr.Trim() == "", check.ToString());
    }
}
