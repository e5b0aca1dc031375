namespace Quiltwise.Core;

/// <summary>
/// One save of a picture's progress, taken on the scene thread from a copy of what is on screen: the slow part
/// (encoding, writing) runs on the save writer's thread, and what the running game must learn of it afterwards on
/// the scene thread again.
/// </summary>
public interface IProgressSave
{
    /// <summary>The picture number, for the log.</summary>
    int Picture { get; }

    /// <summary>
    /// Encodes and writes the files; runs on a worker thread and touches no scene object. False when the disk
    /// refused a file (the data folder has logged which).
    /// </summary>
    bool Write();

    /// <summary>After a successful <see cref="Write"/>, on the scene thread.</summary>
    void Written();
}
