/*
 * Checks JsonText by writing a small Profile to text and reading text back into one. Missing keys
 * keep the defaults from the field initialisers, and text that isn't exactly one matching object
 * gives false and null.
 */
using System.Text;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Storage;

public sealed class JsonTextTests
{
    public sealed class Profile
    {
        public int Level = 1;
        public string Name = "visitante";
        public bool Music = true;
        public List<int> Stars = new();
        public float Volume = 0.8f;
    }

    [Fact]
    public void Writes_compact_text_in_field_order()
    {
        var p = new Profile { Level = 4, Name = "Ana", Music = false, Stars = { 3, 2 }, Volume = 0.5f };
        Assert.Equal("{\"Level\":4,\"Name\":\"Ana\",\"Music\":false,\"Stars\":[3,2],\"Volume\":0.5}", JsonText.Write(p));
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_keys_and_ignores_unknown_ones()
    {
        // Level, Music and Volume are absent and must keep their initial values, while the nested
        // Extra value must be skipped whole.
        Assert.True(JsonText.TryRead<Profile>("{\"Name\":\"Bia\",\"Extra\":{\"deep\":[1,2]},\"Stars\":[1]}", out var p));
        Assert.Equal("Bia", p!.Name);
        Assert.Equal(1, p.Level);
        Assert.True(p.Music);
        Assert.Equal(new[] { 1 }, p.Stars);
        Assert.Equal(0.8f, p.Volume);
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var p = new Profile { Level = 12, Name = "Zé \"Disco\"\n🛸", Stars = { 1, 2, 3 }, Volume = 0.125f };
        Assert.True(JsonText.TryRead<Profile>(JsonText.Write(p), out var back));
        // Profile defines no equality, so the two objects are compared through their written text.
        Assert.Equal(JsonText.Write(p), JsonText.Write(back));
        Assert.Equal(p.Name, back!.Name);
    }

    /// <summary>
    /// The refusals include valid JSON of the wrong kind, an object cut short, and a complete
    /// object followed by more text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"Level\":\"high\"}")]
    [InlineData("{\"Level\":1")]
    [InlineData("{\"Level\":1}trailing")]
    public void Bad_text_is_refused_without_a_value(string text)
    {
        Assert.False(JsonText.TryRead<Profile>(text, out var value));
        Assert.Null(value);
    }
}
