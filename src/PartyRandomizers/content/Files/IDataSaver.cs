namespace DataSystem.Save
{
    /// <summary>A sink for one whole text.</summary>
    public interface IDataSaver
    {
        void Save(string data);
    }
}
