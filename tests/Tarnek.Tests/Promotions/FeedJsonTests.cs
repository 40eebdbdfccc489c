/*
 * Pins down how feed lists are read from and written to JSON, and which ids may name a picture
 * file. Reading forgives a wrong field, which is left empty, but gives null for text without a
 * proper list. The methods are called directly, with no host, store or server.
 */
using Tarnek.Promotions;

namespace Tarnek.Tests.Promotions;

public sealed class FeedJsonTests
{
    [Fact]
    public void Known_keys_are_read_other_keys_ignored_and_missing_or_mistyped_ones_left_empty()
    {
        // No value is converted: the number 7 leaves the title empty, and the string "true" leaves
        // is_active false.
        var notices = FeedJson.ReadNotices("""
            {"notices":[{"id":"n1","title":7,"extra":{"deep":[1]},"main_text":"Hi","is_active":true},{"is_active":"true"}]}
            """)!;

        Assert.Equal("n1", notices.notices[0].id);
        Assert.Equal("", notices.notices[0].title);
        Assert.Equal("Hi", notices.notices[0].main_text);
        Assert.True(notices.notices[0].is_active);
        Assert.False(notices.notices[1].is_active);
        Assert.Equal("", notices.notices[1].url_link);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"notices\":{}}")]
    [InlineData("{\"notices\":[1]}")]
    [InlineData("{\"notices\":<html>}")]
    [InlineData("{\"other\":[]}")]
    public void Texts_that_hold_no_list_are_unreadable(string? text)
    {
        Assert.Null(FeedJson.ReadNotices(text));
        // Renaming the key reuses the cases for the other reader: {"notices":[1]} becomes
        // {"projInfoPackets":[1]}. The ?. passes null through.
        Assert.Null(FeedJson.ReadPips(text?.Replace("notices", "projInfoPackets")));
    }

    [Fact]
    public void Notices_are_written_compact_with_their_fields_in_order()
    {
        var text = FeedJson.Write(new NoticeCollection { notices = [new Notice("T", "M", "https://x") { id = "a", expiry_date = "soon", is_active = true }] });

        // image_link was never set and is still written as "", so empty fields are not left out.
        Assert.Equal("""{"notices":[{"id":"a","title":"T","main_text":"M","image_link":"","url_link":"https://x","expiry_date":"soon","is_active":true}]}""", text);
        Assert.Equal("a", FeedJson.ReadNotices(text)!.notices[0].id);
    }

    [Theory]
    [InlineData("welcome", true)]
    [InlineData("v1.2_final-B", true)]
    [InlineData("../../settings", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData(".hidden", false)]
    [InlineData("", false)]
    [InlineData("sp ace", false)]
    [InlineData("é", false)]
    public void Only_plain_ids_name_picture_files(string id, bool plain)
    {
        // Letters, digits, dot, hyphen and underscore pass; a leading dot, either slash, a space,
        // a non-ASCII letter or an empty id does not.
        Assert.Equal(plain, PictureFiles.IsPlainId(id));
    }

    [Fact]
    public void Ids_are_at_most_64_characters()
    {
        Assert.True(PictureFiles.IsPlainId(new string('x', 64)));
        Assert.False(PictureFiles.IsPlainId(new string('x', 65)));
    }
}
