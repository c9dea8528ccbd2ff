/*
 * Says whether crash reports can be written and, if not, why.
 */
namespace Kovrin.Util;

public enum CrashReporterStatus
{
    Available,
    NoDataFolder,
    FolderNotCreatable,
    FolderNotWritable,
    CheckFailed,
}
