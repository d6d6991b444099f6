using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Loads the shipped clips for the sound manager's clip list: every file in Resources/Sounds.
/// The music table names its tracks by clip name, so loading the whole folder keeps new tracks working
/// without a list to maintain here.</summary>
public static class SoundLibrary
{
    public const string Folder = "Sounds";
    private static readonly string[] s_Endings = { ".wav", ".ogg" };

    public static List<AudioClip> LoadAll()
    {
        string folder = Path.Combine(Resources.root, Folder);
        if (!Directory.Exists(folder))
        {
            Log.Warning("no sound folder at " + folder + "; the game runs silent");
            return new List<AudioClip>();
        }
        var clips = new List<AudioClip>();
        var names = Directory.EnumerateFiles(folder)
            .Where(f => s_Endings.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.Ordinal);
        foreach (string name in names)
        {
            var clip = AudioClip.Load(Folder + "/" + name);
            if (clip == null) Log.Warning("sound clip " + name + " could not be loaded");
            else clips.Add(clip);
        }
        return clips;
    }
}
