using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Native;

/// <summary>The few calls of the fontconfig library that answer "which file is this font", as fc-match does.</summary>
internal static unsafe partial class Fontconfig
{
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    static Fontconfig() => NativeLibraries.Install();

    /// <summary>
    /// The file of the best match for each fontconfig pattern (null where nothing matched), from one load of the
    /// system's configuration; null as a whole when the library is not there.
    /// </summary>
    public static string?[]? Match(params string[] patterns)
    {
        try
        {
            var config = FcInitLoadConfigAndFonts();
            if (config == null)
            {
                return null;
            }

            try
            {
                var files = new string?[patterns.Length];
                for (int i = 0; i < patterns.Length; i++)
                {
                    files[i] = MatchOne(config, patterns[i]);
                }

                return files;
            }
            finally
            {
                // The configuration maps the font caches; they are not needed again once the files are known.
                FcConfigDestroy(config);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? MatchOne(void* config, string name)
    {
        var pattern = FcNameParse(name);
        if (pattern == null)
        {
            return null;
        }

        try
        {
            FcConfigSubstitute(config, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            int result;
            var match = FcFontMatch(config, pattern, &result);
            if (match == null)
            {
                return null;
            }

            try
            {
                byte* file;
                return result == ResultMatch && FcPatternGetString(match, "file", 0, &file) == ResultMatch && file != null
                    ? Marshal.PtrToStringUTF8((nint)file)
                    : null;
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(pattern);
        }
    }

    [LibraryImport(NativeLibraries.Fontconfig)]
    private static partial void* FcInitLoadConfigAndFonts();

    [LibraryImport(NativeLibraries.Fontconfig)]
    private static partial void FcConfigDestroy(void* config);

    [LibraryImport(NativeLibraries.Fontconfig, StringMarshalling = StringMarshalling.Utf8)]
    private static partial void* FcNameParse(string name);

    [LibraryImport(NativeLibraries.Fontconfig)]
    private static partial int FcConfigSubstitute(void* config, void* pattern, int kind);

    [LibraryImport(NativeLibraries.Fontconfig)]
    private static partial void FcDefaultSubstitute(void* pattern);

    [LibraryImport(NativeLibraries.Fontconfig)]
    private static partial void* FcFontMatch(void* config, void* pattern, int* result);

    [LibraryImport(NativeLibraries.Fontconfig, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(void* pattern, string name, int index, byte** value);

    [LibraryImport(NativeLibraries.Fontconfig)]
    private static partial void FcPatternDestroy(void* pattern);
}
