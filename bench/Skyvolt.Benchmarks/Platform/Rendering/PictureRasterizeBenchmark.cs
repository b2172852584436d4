/*
 * Times the parsing and rasterising of all JSON pictures below the Image folder. Setup reads their
 * texts into memory first, so disk access stays outside the measured time.
 */
namespace Skyvolt.Benchmarks.Platform.Rendering;

using BenchmarkDotNet.Attributes;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;

/// <summary>Start-up cost of the pictures: reading and rasterising every shipped "Image/..." file once.</summary>
[MemoryDiagnoser]
public class PictureRasterizeBenchmark
{
    private string[] _files = [];

    [GlobalSetup]
    public void Setup()
    {
        var root = ResourceFolder.Root;
        _files = Directory.GetFiles(Path.Combine(root, "Image"), "*.json", SearchOption.AllDirectories)
            .Select(f => File.ReadAllText(f))
            .ToArray();
    }

    [Benchmark]
    public int ParseAndRasterizeAll()
    {
        int bytes = 0;
        for (int i = 0; i < _files.Length; i++)
        {
            // Summing the lengths and returning the total keeps the results in use, so the work is
            // not optimised away.
            bytes += PictureRasterizer.Rasterize(Picture.Parse(_files[i], "bench.json")).Length;
        }

        return bytes;
    }
}
