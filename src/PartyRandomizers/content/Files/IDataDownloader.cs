namespace DataSystem.Downloaders
{
    /// <summary>A source of one whole text (the content document, the user roulettes).</summary>
    public interface IDataDownloader
    {
        Task<string> GetData();
    }
}
