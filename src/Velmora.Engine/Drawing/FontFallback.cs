using SkiaSharp;

namespace Velmora.Engine.Drawing;

/// <summary>
/// Finds a face for characters that the interface's own faces lack (names in other scripts), among
/// the fonts installed on the machine. The font folders are listed once; files are opened only as
/// they are needed, and what was found is kept.
/// </summary>
public sealed class FontFallback : IDisposable
{
    private static readonly string[] Preferred = ["NotoSans", "Noto", "DejaVuSans", "FreeSans", "Arial", "Segoe", "Nirmala", "Mangal", "Lohit", "Droid"];

    private readonly Lazy<IReadOnlyList<string>> _files;
    private readonly Dictionary<int, SKTypeface?> _byBlock = [];
    private readonly Dictionary<string, SKTypeface?> _opened = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public FontFallback(IEnumerable<string>? folders = null) =>
        _files = new Lazy<IReadOnlyList<string>>(() => ListFonts(folders ?? DefaultFolders()));

    /// <summary>A fallback that finds nothing: every missing character stays as the face draws it.</summary>
    public static FontFallback None() => new([]);

    /// <summary>The face to draw <paramref name="codepoint"/> with: <paramref name="preferred"/> when it has it.</summary>
    public SKTypeface FaceFor(SKTypeface preferred, int codepoint)
    {
        if (codepoint < 0x80 || HasGlyph(preferred, codepoint))
            return preferred;
        lock (_gate)
        {
            var block = codepoint >> 7;
            if (_byBlock.TryGetValue(block, out var known) && known is not null && HasGlyph(known, codepoint))
                return known;
            var found = Search(codepoint);
            _byBlock[block] = found;
            return found ?? preferred;
        }
    }

    private SKTypeface? Search(int codepoint)
    {
        foreach (var file in _files.Value)
        {
            if (!_opened.TryGetValue(file, out var face))
            {
                face = SKTypeface.FromFile(file);
                _opened[file] = face;
            }
            if (face is not null && HasGlyph(face, codepoint))
                return face;
        }
        return null;
    }

    internal static bool HasGlyph(SKTypeface face, int codepoint)
    {
        using var font = new SKFont(face);
        return font.GetGlyph(codepoint) != 0;
    }

    private static IEnumerable<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return
        [
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        ];
    }

    private static List<string> ListFonts(IEnumerable<string> folders)
    {
        var files = new List<string>();
        foreach (var folder in folders.Where(f => f.Length > 0 && Directory.Exists(f)))
        {
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories)
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        // Regular faces of well-known families first, so a name looks like text, not a display font.
        return files
            .OrderBy(f => Rank(Path.GetFileNameWithoutExtension(f)))
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    private static int Rank(string name)
    {
        var family = Array.FindIndex(Preferred, p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase));
        var style = name.Contains("Bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Italic", StringComparison.OrdinalIgnoreCase) || name.Contains("Oblique", StringComparison.OrdinalIgnoreCase) ? 1 : 0;
        return ((family < 0 ? Preferred.Length : family) * 2) + style;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var face in _opened.Values)
                face?.Dispose();
            _opened.Clear();
            _byBlock.Clear();
        }
    }
}
