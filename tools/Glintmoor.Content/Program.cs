namespace Glintmoor.Content;

/// <summary>Builds the shipped resources from content/: "dotnet run --project tools/Glintmoor.Content -- [what...]".
/// With no argument every builder runs.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string repo = RepoPaths.FindRoot();
        var builders = ContentBuilders.All(repo);
        var chosen = args.Length == 0 ? builders.Keys.ToList() : args.ToList();
        foreach (string name in chosen)
        {
            // Names are looked up as their turn comes, so builders listed before an unknown one
            // have already run.
            if (!builders.TryGetValue(name, out var build))
            {
                Console.Error.WriteLine("unknown builder " + name + "; known: " + string.Join(", ", builders.Keys));
                return 2;
            }
            Console.WriteLine("building " + name);
            try
            {
                build();
            }
            catch (InvalidDataException refused)
            {
                // InvalidDataException is how the sources report bad content, so its message
                // suffices; other exceptions end the program with their stack trace.
                Console.Error.WriteLine(name + ": " + refused.Message);
                return 1;
            }
        }
        return 0;
    }
}

public static class RepoPaths
{
    /// <summary>The folder holding Glintmoor.sln, searched upwards from the working folder and the tool itself.</summary>
    public static string FindRoot()
    {
        // The working folder comes first, so a tool started inside another checkout builds that
        // one.
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Glintmoor.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Glintmoor.sln not found above " + Directory.GetCurrentDirectory());
    }

    public static string Content(string repo) => Path.Combine(repo, "content");
    public static string Resources(string repo) => Path.Combine(repo, "src", "Glintmoor", "Resources");
    /// <summary>The hicolor icon theme folder that the package's icons are copied from.</summary>
    public static string Icons(string repo) => Path.Combine(repo, "packaging", "icons", "hicolor");
}
