using Recess.Game.Content.Sound;
using Recess.Game.Content.Sprites;

namespace Recess.Game.Content;

/// <summary>
/// Makes the game's sounds, music and sprites (and whatever else a caller adds) on worker threads
/// while the start-up scenes hold their designed waits, so the frame that builds the hub finds them
/// ready and does only scene work. Nothing waits for it: a scene that asks for something still being
/// made waits for that one thing, and one asking before it was started makes it itself.
/// </summary>
public static class ContentPreparation
{
    private static readonly object Gate = new();
    private static Task? _running;

    /// <summary>Whether a preparation has been started in this process.</summary>
    public static bool Started
    {
        get
        {
            lock (Gate) return _running is not null;
        }
    }

    /// <summary>Whether the preparation has been started and has finished.</summary>
    public static bool IsDone
    {
        get
        {
            lock (Gate) return _running is { IsCompleted: true };
        }
    }

    /// <summary>
    /// Starts the preparation once per process; later calls return the same task. <paramref name="also"/>
    /// runs on the workers too (the first caller's list counts).
    /// </summary>
    public static Task Start(params Action[] also)
    {
        lock (Gate)
        {
            return _running ??= Task.Run(() => Prepare(also));
        }
    }

    private static void Prepare(Action[] also)
    {
        // The music is by far the longest part; the sprites and the rest fill the other cores meanwhile.
        var work = new List<Action> { SoundLibrary.PrepareAll, SpriteFactory.PrepareAll };
        work.AddRange(also);
        Parallel.ForEach(work, job => job());
    }
}
