/*
 * Checks the ring buffer that passes audio floats from a writer to a reader: its capacity, partial
 * writes and reads, order across the wrap, and use from two threads. Write and Read return how
 * many floats they moved, which may be fewer than asked, and callers have to continue from that
 * count. Used as an IAudioOutput, the same buffer accepts only whole stereo frames. Most tests use
 * a ring of 8, so that it fills and wraps after a few values.
 */
using Smashway.Engine.Audio;

namespace Smashway.Engine.Tests.Audio;

public sealed class AudioRingBufferTests
{
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 8)]
    [InlineData(1024, 1024)]
    [InlineData(1025, 2048)]
    public void CapacityRoundsUpToAPowerOfTwo(int asked, int expected) => Assert.Equal(expected, new AudioRingBuffer(asked).Capacity);

    /// <summary>
    /// Two is the smallest capacity accepted, room for one stereo frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-8)]
    public void ATooSmallCapacityIsRefused(int capacity) => Assert.Throws<ArgumentOutOfRangeException>(() => new AudioRingBuffer(capacity));

    [Fact]
    public void WritesBeyondTheFreeSpaceAreCutAndCounted()
    {
        var ring = new AudioRingBuffer(8);

        Assert.Equal(5, ring.Write([1, 2, 3, 4, 5]));
        // Only three places are left after the first five, so 6, 7 and 8 go in and 9 and 10 are
        // dropped. What is already stored is never overwritten.
        Assert.Equal(3, ring.Write([6, 7, 8, 9, 10]));
        Assert.Equal(0, ring.Write([11]));
        Assert.Equal(8, ring.Count);

        var read = new float[10];
        Assert.Equal(8, ring.Read(read));
        // The last two places were not written by Read and keep the zeros of the new array.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 0, 0], read);
        Assert.Equal(0, ring.Count);
    }

    [Fact]
    public void AReadFromAnEmptyOrShortBufferReturnsWhatThereIs()
    {
        var ring = new AudioRingBuffer(8);
        var read = new float[4];
        Assert.Equal(0, ring.Read(read));

        ring.Write([1, 2]);

        Assert.Equal(2, ring.Read(read));
        Assert.Equal([1, 2, 0, 0], read);
        Assert.Equal(0, ring.Read(read));
    }

    [Fact]
    public void OrderSurvivesWrappingAroundTheEndManyTimes()
    {
        var ring = new AudioRingBuffer(8);
        var next = 0f;
        var expected = 0f;
        var read = new float[5];
        for (var round = 0; round < 50; round++)
        {
            // Chunks hold 3, 4, 5 and 6 values in turn. The ring is drained after each round, so
            // they fit, while their changing size moves the start to different positions. Fifty
            // rounds send 223 values, over 27 times around the ring.
            var chunk = Enumerable.Range(0, 3 + (round % 4)).Select(_ => next++).ToArray();
            Assert.Equal(chunk.Length, ring.Write(chunk));

            var count = ring.Read(read.AsSpan(0, System.Math.Min(read.Length, ring.Count)));
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(expected++, read[i]);
            }

            // Five values at most come out in the first read, so a chunk of six leaves one for
            // this loop.
            while (ring.Count > 0)
            {
                count = ring.Read(read);
                for (var i = 0; i < count; i++)
                {
                    Assert.Equal(expected++, read[i]);
                }
            }
        }

        Assert.Equal(next, expected);
    }

    [Fact]
    public void AsAnOutputItWritesOnlyWholeStereoFrames()
    {
        var ring = new AudioRingBuffer(8);
        IAudioOutput output = ring;
        // Three floats are one frame and a half, so only two are stored. The next eight then meet
        // six free places and fill them with three frames.
        output.Write([1, 2, 3]);
        Assert.Equal(2, ring.Count);

        output.Write([3, 4, 5, 6, 7, 8, 9, 10]);
        Assert.Equal(8, ring.Count);

        // Reading one float frees a single place, too little for a frame, so the write that
        // follows stores nothing and the count stays at 7.
        ring.Read(new float[1]);
        output.Write([11, 12]);
        Assert.Equal(7, ring.Count);
    }

    [Fact]
    public void AWriterThreadAndAReaderThreadExchangeACountedSequenceWithoutLossOrRepeat()
    {
        // About two million values, each equal to its index. A float holds whole numbers exactly
        // up to 2^24, so no two of them look alike.
        const int total = 1 << 21;
        var ring = new AudioRingBuffer(256);
        var received = new float[total];
        var receivedCount = 0;
        Exception? failure = null;

        var writer = new Thread(() =>
        {
            var chunk = new float[97];
            var sent = 0;
            var size = 1;
            while (sent < total)
            {
                // Chunks of changing size, so writes and reads split the ring at every position.
                size = (size % chunk.Length) + 1;
                var n = System.Math.Min(size, total - sent);
                for (var i = 0; i < n; i++)
                {
                    chunk[i] = sent + i;
                }

                var written = ring.Write(chunk.AsSpan(0, n));
                // Advances only by what the ring accepted, so the values that did not fit are
                // built again in the next chunk.
                sent += written;
                if (written < n)
                {
                    Thread.Yield();
                }
            }
        });
        var reader = new Thread(() =>
        {
            try
            {
                var chunk = new float[61];
                while (receivedCount < total)
                {
                    // The request is capped at what is still missing, so the copy cannot run past
                    // the end of the received array.
                    var n = ring.Read(chunk.AsSpan(0, System.Math.Min(chunk.Length, total - receivedCount)));
                    chunk.AsSpan(0, n).CopyTo(received.AsSpan(receivedCount));
                    receivedCount += n;
                    if (n == 0)
                    {
                        Thread.Yield();
                    }
                }
            }
            catch (Exception error)
            {
                // An unhandled exception on this thread would end the test process, so it is kept
                // and checked on the test's thread after the join.
                failure = error;
            }
        });

        writer.Start();
        reader.Start();
        // Join returns false after two minutes, which turns a stalled exchange into a failure with
        // a message. Once it returns true, the values that thread wrote can be read here.
        Assert.True(writer.Join(TimeSpan.FromMinutes(2)), "The writer never finished.");
        Assert.True(reader.Join(TimeSpan.FromMinutes(2)), "The reader never finished.");

        Assert.Null(failure);
        Assert.Equal(total, receivedCount);
        for (var i = 0; i < total; i++)
        {
            if (received[i] != i)
            {
                Assert.Fail($"Float {i} arrived as {received[i]}.");
            }
        }

        // With all values received, anything left in the ring would be a repeat.
        Assert.Equal(0, ring.Count);
    }
}
