namespace LifeLane.Engine.Services;

/// <summary>What a path names, looked at without following a symbolic link.</summary>
public enum PathKind
{
    Missing,
    File,
    Directory,
    SymbolicLink,
    /// <summary>A pipe, socket or device: opening one can block or read forever.</summary>
    Special,
}
