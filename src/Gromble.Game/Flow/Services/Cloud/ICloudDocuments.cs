namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>The hosted document database: text fields by name, one document per id in a collection.</summary>
public interface ICloudDocuments
{
    /// <summary>The fields of collection/id, or null when there is no such document; faults when it cannot be read.</summary>
    Task<IReadOnlyDictionary<string, string>?> GetAsync(string collection, string id, CancellationToken cancel = default);

    /// <summary>Writes <paramref name="fields"/> into collection/id; fields the document has and the write does not name stay.</summary>
    Task MergeAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default);
}
