namespace Framework;

/// <summary>How far a launch or relaunch has come.</summary>
internal enum LaunchPhase
{
    Begun,
    ReadingIndexes,
    Bootstrap,

    /// <summary>The scripts start on a build that has started before, or on the shipped one.</summary>
    Scripts,

    /// <summary>The scripts start on a downloaded build that has not yet shown that it runs.</summary>
    Trial,
    Running,
    Failed,
}
