using Lobline.Platform.Storage;
using Lobline.StoreWriter;
using Xunit.Abstractions;

namespace Lobline.Tests.Storage;

public sealed class SaveStoreCrashTests(ITestOutputHelper output)
{
    private const int Rounds = 20;

    [Fact]
    public void Every_reported_flush_survives_the_writer_being_killed()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        DirectoryInfo directory = Directory.CreateTempSubdirectory("lobline-crash-");
        try
        {
            var lastOfRound = new int[Rounds];
            for (int round = 0; round < Rounds; round++)
            {
                using (StoreWriterProcess writer = StoreWriterProcess.Start(directory.FullName, round))
                {
                    // Most rounds kill mid-stream; every fourth one at any moment, opening the file included.
                    bool anyMoment = round % 4 == 3;
                    if (!anyMoment)
                    {
                        Assert.True(writer.WaitForFirstFlush(TimeSpan.FromSeconds(10)),
                            $"round {round}: the writer flushed nothing. {writer.Errors}");
                    }
                    Thread.Sleep(random.Next(anyMoment ? 400 : 60));
                    Assert.True(writer.Kill(), $"round {round}: the writer stopped by itself. {writer.Errors}");
                    Assert.Equal("", writer.Errors);
                    Verify(directory.FullName, round, writer.LastReported, lastOfRound, seed);
                    output.WriteLine(
                        $"round {round}: killed after record {writer.LastReported} was reported, " +
                        $"the file ends at record {lastOfRound[round]}");
                }
            }
            Assert.Empty(Directory.GetFiles(directory.FullName, "*.damaged-*"));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    /// <summary>Opens the store the killed writer left and checks every round so far, noting in
    /// <paramref name="lastOfRound"/> the last record of this round that the file holds.</summary>
    private static void Verify(string directory, int round, int lastReported, int[] lastOfRound, int seed)
    {
        var messages = new StringWriter();
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(directory, messages);
        Assert.False(store.WasRecovered, $"seed {seed}, round {round}: {messages}");
        Assert.Equal("", messages.ToString());
        // The writer may have been killed between a flush and its report of it, so one record more may be there.
        int last = store.GetInt(WrittenRecords.LastKey(round), -1);
        Assert.True(last == lastReported || last == lastReported + 1,
            $"seed {seed}, round {round}: the writer reported record {lastReported} flushed, the file ends at {last}");
        lastOfRound[round] = last;
        for (int earlier = 0; earlier <= round; earlier++)
        {
            if (WrittenRecords.FindMismatch(store, earlier, lastOfRound[earlier]) is { } mismatch)
            {
                Assert.Fail($"seed {seed}: {mismatch}");
            }
        }
    }
}
