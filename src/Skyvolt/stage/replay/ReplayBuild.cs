namespace Skyvolt.Stage.Replay;

using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Skyvolt.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;

/// <summary>
/// Which build of the game played an attempt. A replay gives the same outcome only on the same
/// code, the same designer data and the same kind of processor, so a replay names all three: the
/// game's version (its informational version, which carries the commit it was built from), a hash
/// of the designers' data as shipped (every file under Resources and the build settings), and the
/// process architecture (the maths of another one may round differently).
/// </summary>
/// <param name="Version">The game assembly's informational version ("1.0.0+518bff14...").</param>
/// <param name="Data">The first 16 hex digits of the designer data's SHA-256.</param>
/// <param name="Architecture">The process architecture ("X64", "Arm64").</param>
public sealed record ReplayBuild(string Version, string Data, string Architecture)
{
    private static readonly Lock s_lock = new();
    private static ReplayBuild? s_current;

    /// <summary>This build; the designer data is read and hashed once, on first use.</summary>
    public static ReplayBuild Current
    {
        get
        {
            lock (s_lock)
            {
                return s_current ??= new ReplayBuild(GameVersion(), DataHash(ResourceFolder.Root, Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName)), RuntimeInformation.ProcessArchitecture.ToString());
            }
        }
    }

    /// <summary>"1.0.0+518bff14 (designer data 9f86d081884c7d65, X64)", with the commit shortened.</summary>
    public string Describe()
    {
        int plus = Version.IndexOf('+', StringComparison.Ordinal);
        string version = plus >= 0 && Version.Length > plus + 9 ? Version[..(plus + 9)] : Version;
        return $"{version} (designer data {Data}, {Architecture})";
    }

    /// <summary>The SHA-256 of every file under <paramref name="resources"/> (by path, in ordinal order) and of <paramref name="settings"/>, first 16 hex digits.</summary>
    internal static string DataHash(string resources, string settings)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.Exists(resources) ? Directory.GetFiles(resources, "*", SearchOption.AllDirectories) : [];
        var names = new List<(string Name, string Path)>(files.Length + 1);
        foreach (var f in files)
        {
            names.Add((Path.GetRelativePath(resources, f).Replace('\\', '/'), f));
        }

        names.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        if (File.Exists(settings))
        {
            names.Add(("../" + Path.GetFileName(settings), settings));
        }

        foreach (var (name, path) in names)
        {
            var bytes = File.ReadAllBytes(path);
            sha.AppendData(Encoding.UTF8.GetBytes(name + "\0" + bytes.Length + "\0"));
            sha.AppendData(bytes);
        }

        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }

    private static string GameVersion() =>
        typeof(GameAssembly).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameAssembly).Assembly.GetName().Version?.ToString() ?? "unknown";
}
