/*
 * Names the settings entries in which OrvelAds keeps its lists, ping texts, flag, counter and last
 * update day between runs, with the defaults for missing entries.
 */
namespace Tarnek.Promotions;

public sealed partial class OrvelAds
{
    /// <summary>The feed's keys in the settings store.</summary>
    public static class PPKeys
    {
        public const string PREFIX = "OrvelAds";
        public const string PIPSDATA = PREFIX + "_PIPSDATA";
        public const string ALLNOTICESDATA = PREFIX + "_AllNoticesData";
        public const string ACTIVENOTICESDATA = PREFIX + "_ActiveNoticesData";
        public const string PIPSPING = PREFIX + "_PIPSPING";
        public const string NOTICESPING = PREFIX + "_NoticesPing";
        public const string NEWNOTICEFLAG = PREFIX + "_NewNoticeFlag";
        public const string PIPSCOUNTER = PREFIX + "_PIPSCOUNTER";
        public const string SHOULDUPDATEALL = PREFIX + "_SHOULDUPDATEALL";

        /// <summary>
        /// Parses as a valid empty list, so a first run logs no unreadable-list warning.
        /// </summary>
        public const string EmptyPips = "{\"projInfoPackets\":[]}";
        public const string EmptyNotices = "{\"notices\":[]}";
        /// <summary>
        /// Never equals a yyyy-MM-dd date, so the first daily check passes.
        /// </summary>
        public const string NeverUpdated = "--";
    }
}
