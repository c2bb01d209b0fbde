using BenchmarkDotNet.Attributes;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.MasterData;
using Kobaruto.Testing;

namespace Kobaruto.Benchmarks.MasterData;

/// <summary>
/// Reading and building a 3,000-line story sheet, twice the shipped one. The budget: building
/// under 100 ms, reading and building together under 300 ms.
/// </summary>
[MemoryDiagnoser]
public class StoryImportBenchmark
{
    private string _csv = string.Empty;
    private LocalizationSource _source = null!;

    [GlobalSetup]
    public void Setup()
    {
        _csv = GeneratedStorySheet.Csv();
        _source = LocalizationSource.FromCsv([("big.csv", _csv)]);
    }

    [Benchmark]
    public int ParseSheet() => LocalizationSource.FromCsv([("big.csv", _csv)]).termCount;

    [Benchmark]
    public int BuildTable() => StoryTableBuilder.Build(_source).table.Contents.Count;
}
