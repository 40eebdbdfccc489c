namespace Tarnek.Promotions;

/// <summary>A news notice of this game, as the promotion service lists it.</summary>
public sealed class Notice
{
    public string id = string.Empty;
    public string title = string.Empty;
    public string main_text = string.Empty;
    public string image_link = string.Empty;
    public string url_link = string.Empty;

    /// <summary>Kept and stored as received; the game never reads a date from it.</summary>
    public string expiry_date = string.Empty;

    public bool is_active;

    public Notice()
    {
    }

    /// <summary>A notice made on the spot (the news board's placeholder): no id, no picture, not active.</summary>
    public Notice(string title, string mainText, string link)
    {
        this.title = title;
        main_text = mainText;
        url_link = link;
    }
}
