using System.Text;

namespace DiscoVoador.Engine.Tests.Storage;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_published_test_messages_give_their_published_digests(string message, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(message))));
    }

    [Fact]
    public void Every_length_across_the_block_and_padding_edges_agrees_with_the_platform()
    {
        // Lengths up to three blocks cover a tail that fits its block (up to 55 bytes), one that spills its length
        // into a second block (56 to 63), whole blocks, and files of the size the preferences file has.
        var random = new Random(7);
        foreach (int length in Enumerable.Range(0, 200).Concat(new[] { 1000, 4095, 4096, 65537 }))
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
        }
    }
}
