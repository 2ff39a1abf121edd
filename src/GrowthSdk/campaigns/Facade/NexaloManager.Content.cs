/*
 * Answers content queries by passing them to the platform API and logging the request and the
 * result around each call. Each method gets the API from Require, logs, asks, and returns the
 * API's answer unchanged, so which items match and in what order is decided there.
 */
using System.Collections.Generic;

namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>The context's content groups.</summary>
    public static class Content
    {
        private static readonly NexaloLogger _contentLogger = NexaloLogger.Get(LoggingScope.Content);

        public static List<ContentItem> GetContentList(string? group, string? key, IReadOnlyList<string>? tags)
        {
            var api = Require("Content.GetContentList");
            // Guarded because the tags would be serialized before Log is entered, whether or not
            // the line is then written.
            if (_contentLogger.IsEnabled) _contentLogger.Log("Get content list. group=" + group + "; key=" + key + "; tags=" + JsonFacade.SerializeObject(tags));
            var list = api.GetContentList(group, key, tags);
            if (_contentLogger.IsEnabled) _contentLogger.Log("Get content list result: " + JsonFacade.SerializeObject(list));
            return list;
        }

        public static ContentItem? GetEarliestContent(string? group, string? key)
        {
            var api = Require("Content.GetEarliestContent");
            _contentLogger.Log("Get earliest content. group=" + group + "; key=" + key + ";");
            var item = api.GetEarliestContent(group, key);
            // The item may be null; it is serialized for the log and returned like any other
            // answer.
            if (_contentLogger.IsEnabled) _contentLogger.Log("Get earliest content: " + JsonFacade.SerializeObject(item));
            return item;
        }

        public static ContentItem? GetLatestContent(string? group, string? key)
        {
            var api = Require("Content.GetLatestContent");
            _contentLogger.Log("Get latest content. group=" + group + "; key=" + key + ";");
            var item = api.GetLatestContent(group, key);
            if (_contentLogger.IsEnabled) _contentLogger.Log("Get latest content: " + JsonFacade.SerializeObject(item));
            return item;
        }
    }
}
