namespace Skyvolt.Desktop.Input;

using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Hears every mouse button, wheel and key event of the window as the windowing library delivers
/// it, in order. raylib keeps only the state of the last event of a frame (a press and a release
/// between two frames leave the button "up", a tap is lost) and the last wheel step. The library
/// raylib ships links GLFW inside itself and does not export it, so this finds GLFW's callback
/// setters through the library's symbol table, checks that what it found is raylib's own wiring
/// (the callback it replaces must be raylib's handler), and puts a handler in front that records
/// the event and passes it on to raylib unchanged. When any check fails nothing is changed and the
/// input layer samples once a frame as before.
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int Capacity = 256;
    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;

    private static readonly RawEvent[] s_events = new RawEvent[Capacity];
    private static int s_count;
    private static int s_lost;
    private static nint s_window;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> s_raylibScroll;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_raylibKey;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint> s_setButton;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, nint> s_setScroll;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint> s_setKey;

    internal enum RawKind : byte
    {
        Button,
        Key,
        Wheel,
    }

    /// <summary>Whether the handlers are in place.</summary>
    public static bool Installed => s_window != 0;

    /// <summary>Events dropped because more than <see cref="Capacity"/> came between two frames.</summary>
    public static int Lost => s_lost;

    /// <summary>
    /// Puts the handlers in front of raylib's for the open window. Returns null when done, else why
    /// not (for the log).
    /// </summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return "the event hook is made for Linux x64";
        }

        try
        {
            return InstallCore();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            return e.Message;
        }
    }

    /// <summary>Gives raylib its own handlers back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed)
        {
            return;
        }

        s_setButton(s_window, s_raylibButton);
        s_setScroll(s_window, s_raylibScroll);
        s_setKey(s_window, s_raylibKey);
        s_window = 0;
        s_count = 0;
    }

    /// <summary>Copies the events heard since the last call, oldest first, into <paramref name="into"/>; returns how many.</summary>
    public static int Drain(Span<RawEvent> into)
    {
        int n = Math.Min(s_count, into.Length);
        s_events.AsSpan(0, n).CopyTo(into);
        s_count = 0;
        return n;
    }

    private static string? InstallCore()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib))
        {
            return "raylib's library could not be found";
        }

        nint initWindow = NativeLibrary.GetExport(lib, "InitWindow");
        if (!Dladdr(initWindow, out string? path, out nint baseAddress) || path is null)
        {
            return "the loaded raylib library could not be located";
        }

        var wanted = new[]
        {
            "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback", "glfwSetKeyCallback",
            "MouseButtonCallback", "MouseScrollCallback", "KeyCallback",
        };
        var found = ElfSymbols.Find(path, wanted);
        foreach (string name in wanted)
        {
            if (!found.ContainsKey(name))
            {
                return $"'{name}' is not in the symbol table of {path}";
            }
        }

        // The table must describe the library that is loaded: its exported InitWindow must land where raylib's does.
        if (baseAddress + (nint)found["InitWindow"] != initWindow)
        {
            return "the symbol table does not match the loaded raylib";
        }

        nint At(string name) => baseAddress + (nint)found[name];
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)At("glfwGetCurrentContext");
        nint window = currentContext();
        if (window == 0)
        {
            return "no GLFW window is current";
        }

        s_setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)At("glfwSetMouseButtonCallback");
        s_setScroll = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, nint>)At("glfwSetScrollCallback");
        s_setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint>)At("glfwSetKeyCallback");

        nint oldButton = s_setButton(window, &OnButton);
        if (oldButton != At("MouseButtonCallback"))
        {
            s_setButton(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)oldButton);
            return "the window's mouse handler is not raylib's";
        }

        nint oldScroll = s_setScroll(window, &OnScroll);
        nint oldKey = s_setKey(window, &OnKey);
        if (oldScroll != At("MouseScrollCallback") || oldKey != At("KeyCallback"))
        {
            s_setButton(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)oldButton);
            s_setScroll(window, (delegate* unmanaged[Cdecl]<nint, double, double, void>)oldScroll);
            s_setKey(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)oldKey);
            return "the window's wheel or key handler is not raylib's";
        }

        s_raylibButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)oldButton;
        s_raylibScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)oldScroll;
        s_raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)oldKey;
        s_window = window;
        s_count = 0;
        return null;
    }

    private static void Record(in RawEvent e)
    {
        if (s_count < Capacity)
        {
            s_events[s_count++] = e;
        }
        else
        {
            s_lost++;
        }
    }

    // These run inside raylib's event poll, on the main thread. raylib's handler runs first, so
    // the mouse position read here is the one raylib holds for this event.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        s_raylibButton(window, button, action, mods);
        if (action is GlfwPress or GlfwRelease)
        {
            Record(new RawEvent(RawKind.Button, button, action == GlfwPress, Raylib.GetMousePosition()));
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnScroll(nint window, double x, double y)
    {
        s_raylibScroll(window, x, y);
        if (y != 0d)
        {
            Record(new RawEvent(RawKind.Wheel, 0, false, Raylib.GetMousePosition(), (float)y));
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        s_raylibKey(window, key, scancode, action, mods);
        if (action is GlfwPress or GlfwRelease)
        {
            // raylib's key codes are GLFW's.
            Record(new RawEvent(RawKind.Key, key, action == GlfwPress, default));
        }
    }

    private static bool Dladdr(nint address, out string? path, out nint baseAddress)
    {
        path = null;
        baseAddress = 0;
        if (!NativeLibrary.TryLoad("libc.so.6", out nint libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out nint dladdr))
        {
            return false;
        }

        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0)
        {
            return false;
        }

        path = Marshal.PtrToStringUTF8(info.FileName);
        baseAddress = info.FileBase;
        return true;
    }

    /// <summary>One event as GLFW gave it: a mouse button or raylib key code, down or up, the window point, the wheel's notches.</summary>
    internal readonly record struct RawEvent(RawKind Kind, int Code, bool Down, Vector2 WindowPoint, float Notches = 0f);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
    internal static class ElfSymbols
    {
        private const int SymtabType = 2;

        public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
        {
            byte[] file = File.ReadAllBytes(path);
            var span = file.AsSpan();
            if (file.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            {
                throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
            }

            ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
            var result = new Dictionary<string, ulong>();
            var wanted = new HashSet<string>(names);
            for (int s = 0; s < sectionCount; s++)
            {
                var sh = Slice(span, sectionTable + (ulong)(s * sectionSize), 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymtabType)
                {
                    continue;
                }

                ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
                ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
                ulong entry = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
                var strSh = Slice(span, sectionTable + (ulong)(link * sectionSize), 64);
                var strings = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]));
                for (ulong at = 0; entry >= 24 && at + entry <= size; at += entry)
                {
                    var sym = Slice(span, offset + at, 24);
                    int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    if (value == 0 || nameAt >= strings.Length)
                    {
                        continue;
                    }

                    var rest = strings[nameAt..];
                    int end = rest.IndexOf((byte)0);
                    string name = System.Text.Encoding.UTF8.GetString(end < 0 ? rest : rest[..end]);
                    if (wanted.Contains(name))
                    {
                        result[name] = value;
                    }
                }
            }

            return result;
        }

        private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length)
        {
            if (offset > (ulong)file.Length || length > (ulong)file.Length - offset)
            {
                throw new InvalidDataException("the ELF file is cut short");
            }

            return file.Slice((int)offset, (int)length);
        }
    }
}
