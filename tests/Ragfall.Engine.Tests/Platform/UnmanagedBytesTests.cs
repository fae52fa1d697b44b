/*
 * Checks that UnmanagedBytes keeps its own copy, by clearing the source array after construction,
 * and that Span throws once it is disposed. An empty array is a valid input too.
 */
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class UnmanagedBytesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(27_000)]
    public void Holds_a_copy_of_the_bytes_until_disposed(int length)
    {
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        var kept = new UnmanagedBytes(bytes);
        Array.Clear(bytes);

        Assert.Equal(Enumerable.Range(0, length).Select(i => (byte)(i * 7)), kept.Span.ToArray());
        kept.Dispose();
        Assert.Throws<ObjectDisposedException>(() => kept.Span.Length);
    }
}
