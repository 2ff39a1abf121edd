/*
 * Result codes for a download, with separate values for two failures.
 */
namespace Halcyra.Core;

public enum DownloadResult
{
    Success = 0,
    NoInternetError = 1,
    UnknownError = 2,
}
