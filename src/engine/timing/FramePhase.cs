namespace Engine;

/// <summary>The steps of a frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>After the window's events and the work posted from other threads: pointer events and other pumps.</summary>
    Events,
    Start,

    /// <summary>Runs once for each fixed step that fell due, which may be never.</summary>
    FixedUpdate,
    Update,
    Routines,

    /// <summary>Tweens, clips, sequences and particles.</summary>
    Animation,
    LateUpdate,

    /// <summary>What follows the final placement of things: camera rigs, sound.</summary>
    Follow,

    /// <summary>Layout and mesh rebuilds.</summary>
    Rebuild,
    Draw,

    /// <summary>The frame is drawn but not yet presented, so it can be captured.</summary>
    EndOfFrame,
    Destruction,
}
