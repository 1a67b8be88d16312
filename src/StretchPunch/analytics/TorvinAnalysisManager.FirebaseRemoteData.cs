namespace StretchPunch.Analytics;

public sealed partial class TorvinAnalysisManager
{
    /// <summary>A remote-configuration entry: a named value of one kind with its scene default.</summary>
    [Serializable]
    public sealed class FirebaseRemoteData
    {
        /// <summary>The kinds of value an entry carries.</summary>
        public enum DataType
        {
            NUMBER = 0,
            STRING = 1,
            BOOLEAN = 2,
            JSON = 3,
        }

        /// <summary>Matched against the remote keys.</summary>
        public string name = string.Empty;

        public DataType type;
        public int DefaultValue_Number;
        public string? DefaultValue_String;
        public bool DefaultValue_Boolean;
        public string? DefaultValue_Json;

        /// <summary>Raised with the entry after a remote value has been written into it.</summary>
        public RemoteEvent? onFetched;
    }
}
