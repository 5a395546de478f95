using DataSystem.Models;

namespace DataSystem.Convertors
{
    /// <summary>Turns the content document's text into the content model.</summary>
    public interface IDataConvertor
    {
        /// <summary>The model of the text; null for an empty text. Reader errors reach the caller.</summary>
        DataModel? GetResult(string inputData);
    }
}
