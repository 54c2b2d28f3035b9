/*
 * Numbers match the shareType codes RVSocial switches on: 0 screenshot, 1 text.
 */
namespace Studio;

internal enum ShareType
{
    SHARE_SCREENSHOT = 0,
    SHARE_ONLY_TEXT = 1,
}
