/*
 * Tells whether a name registration succeeded or the name was taken.
 */
namespace Ragfall.LevelServer.Storage;

public enum NameResult
{
    Saved,
    Taken,
}
