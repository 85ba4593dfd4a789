namespace Pitchside.Content;

/// <summary>One step of the content build: reads sources under the content folder, writes assets under the output folder.</summary>
public interface IContentStep
{
    string Name { get; }

    /// <summary>Throws <see cref="Tables.SchemaException"/> (or an I/O error) with the file and place of the first fault.</summary>
    void Run(string contentDir, string outputDir);
}
