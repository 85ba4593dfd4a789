namespace Pitchside.Content;

/// <summary>Builds the asset package from the readable sources under content/.</summary>
public static class ContentProgram
{
    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Pitchside.Content CONTENT_DIR OUTPUT_DIR");
            return 2;
        }
        return 0;
    }
}
