/*
 * Names the command a play operation last received and must carry out.
 */
namespace Halcyra.Core;

public enum SoundCommand
{
    Play = 0,
    Stop = 1,
    Pause = 2,
    Resume = 3,
}
