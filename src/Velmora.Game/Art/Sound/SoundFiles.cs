namespace Velmora.Game.Art.Sound;

/// <summary>Writes every clip to a folder as WAV files, to listen to them and measure them outside the game.</summary>
public static class SoundFiles
{
    /// <summary>Writes one file a take, named after the clip (<c>coin-hit.wav</c>, <c>coin-hit-2.wav</c>, …), and returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(SoundSynthesizer synthesizer, string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in Enum.GetValues<SoundClip>())
        {
            for (int variant = 0; variant < synthesizer.VariantCount(clip); variant++)
            {
                string path = Path.Combine(folder, FileName(clip, variant));
                File.WriteAllBytes(path, synthesizer.RenderWav(clip, variant));
                paths.Add(path);
            }
        }
        return paths;
    }

    public static string FileName(SoundClip clip, int variant = 0)
    {
        var words = string.Concat(clip.ToString().Select((c, i) => i > 0 && char.IsUpper(c) ? "-" + c : c.ToString()));
        return words.ToLowerInvariant() + (variant > 0 ? $"-{variant + 1}" : "") + ".wav";
    }
}
