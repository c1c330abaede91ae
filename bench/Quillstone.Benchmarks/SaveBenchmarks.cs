using BenchmarkDotNet.Attributes;
using Quillstone.Engine;

namespace Quillstone.Benchmarks;

/// <summary>
/// What a save costs the main thread (every record encoded as JSON, then the binary file encoded),
/// and reading the file at start-up, for a save of 40 records such as a player's after a few weeks.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private GlobalSave save = null!;
    private byte[] file = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetConsoleEnabled(false);
        save = new GlobalSave();
        save.Init(0f);
        for (var i = 0; i < 20; i++)
            save.GetSaveObject<SkinRecord>("skin_" + i)!.isUnlocked = i % 3 == 0;
        for (var i = 0; i < 10; i++)
            save.GetSaveObject<SimpleBoolSave>("CurrencyProduct_" + i)!.Value = true;
        for (var i = 0; i < 10; i++)
            save.GetSaveObject<VolumesRecord>("volumes_" + i);
        save.Flush(true);
        file = SaveFileEncoder.Encode(save);
    }

    [Benchmark]
    public byte[] EncodeOnMainThread()
    {
        save.Flush(true);
        return SaveFileEncoder.Encode(save);
    }

    [Benchmark]
    public GlobalSave DecodeAtStartUp() => SaveFileDecoder.Decode(file);

    public sealed class SkinRecord : ISaveObject
    {
        public bool isUnlocked;

        public void Flush()
        {
        }
    }

    public sealed class VolumesRecord : ISaveObject
    {
        public Entry[] VolumeDatas = [new Entry { AudioType = 0, Volume = 0.8f }, new Entry { AudioType = 1, Volume = 1f }];

        public void Flush()
        {
        }

        public sealed class Entry
        {
            public int AudioType;
            public float Volume;
        }
    }
}
