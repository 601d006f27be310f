/*
 * Binds the descriptor calls needed to point a descriptor elsewhere and later put it back.
 */
using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Native;

/// <summary>The C library's file-descriptor calls, for silencing native libraries' standard error for a while.</summary>
internal static partial class Libc
{
    static Libc() => NativeLibraries.Install();

    [LibraryImport(NativeLibraries.Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport(NativeLibraries.Libc, EntryPoint = "dup", SetLastError = true)]
    public static partial int Dup(int fd);

    /// <summary>
    /// Closes whatever "to" referred to and makes it a second handle on "from", so keep a Dup of
    /// "to" first if it must be restored.
    /// </summary>
    [LibraryImport(NativeLibraries.Libc, EntryPoint = "dup2", SetLastError = true)]
    public static partial int Dup2(int from, int to);

    [LibraryImport(NativeLibraries.Libc, EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);
}
