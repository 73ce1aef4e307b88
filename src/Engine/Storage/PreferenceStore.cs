namespace Engine;

/// <summary>Key-value preferences persisted as a file in the data folder.</summary>
public sealed class PreferenceStore
{
    internal PreferenceStore(DataFolder folder) => this.folder = folder;

    internal DataFolder folder { get; }
}
