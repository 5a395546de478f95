/*
 * Loads the shell's content in one of two ways, and both follow the same order: set _allData and
 * m_TemplatesData, merge the templates into the roulette list, fill the icon cache, load sprites
 * from that cache, then call Finish. The online way is a coroutine that polls its requests frame
 * by frame, while the offline way does everything within one call. An online failure before the
 * merge hands over to OfflineLoad and ends the coroutine, so the steps after it do not run twice.
 * Sprites are read only from cached files, so icons must be written first.
 */
using System.Collections;
using System.Text;
using DataSystem.Models;
using Engine;
using Helpers;

namespace LegacyShell
{
    public sealed partial class DataController
    {
        const long MaxIconBytes = 8L * 1024 * 1024;

        /// <summary>The cloud load; a failed, unreadable or unanswered request falls back to the offline load.</summary>
        IEnumerator OnlineLoad()
        {
            LoadKind = "online";
            var request = m_DbInstance!.GetRootValue();
            while (!request.IsCompleted) yield return null;
            var result = request.Result;
            if (!result.Ok || result.Body == null)
            {
                Debug.LogWarning($"Legacy store: the database gave nothing ({result.Error}); loading the packaged document");
                OfflineLoad();
                yield break;
            }
            // The write to disk is inside the try as well: if it throws, OfflineLoad replaces
            // _allData and m_TemplatesData, so the merge below sees only an answer that was also
            // stored.
            try
            {
                // Strict: an answer that is not UTF-8 is refused, not repaired into the stored copy.
                var text = new UTF8Encoding(false, true).GetString(result.Body);
                var model = LegacyJson.FromJson<DataModel>(text) ?? throw new InvalidDataException("the database root is empty");
                _allData = Normalise(model);
                m_TemplatesData = new RouletteTemplatesModel(_allData.RouletteTemplatesList);
                AtomicFile.WriteAllText(m_DataFullPath + m_DataFileName, LegacyJson.ToJson(_allData));
            }
            catch (Exception e)
            {
                Debug.LogError($"Legacy store: the database answer cannot be used: {e.Message}; loading the packaged document");
                OfflineLoad();
                yield break;
            }
            ParseTemplatesToRoulette();
            StartCoroutine(LoadImagesCuruotine());
        }

        IEnumerator LoadImagesCuruotine()
        {
            _imagesDatas.Clear();
            var templates = m_TemplatesData.RouletteTemplatesList;
            var count = Math.Max(1, templates.Count);
            // Downloads fill 0.7 of the bar and LoadSprites the other 0.3. With 4 templates each
            // adds 0.175 here and 0.075 there, 1 in total. The count is at least 1, so an empty
            // list does not divide by zero.
            var step = 0.7f / count;
            // The loop yields between frames, so the template list must not be changed while it
            // runs: a changed List makes the enumerator throw.
            foreach (var template in templates)
            {
                var path = CachePath(template.IconName);
                // The name is checked before its path touches the disk. A file already cached is
                // not fetched again, and a second template with the same icon is skipped even if
                // the first write failed.
                if (!ImageGetSystem.IconKey.IsSafeFileName(template.IconName, out var reason))
                    Debug.LogWarning($"Legacy store: icon key '{template.IconName}' is not cached ({reason})");
                else if (!File.Exists(path) && !_imagesDatas.Any(d => d.pathToSave == path))
                {
                    var request = HttpFetch.Get(template.IconUrl, MaxIconBytes, m_DbInstance!.TimeoutSeconds, 0.05f);
                    while (!request.IsCompleted) yield return null;
                    var result = request.Result;
                    if (!result.Ok || result.Body == null) Debug.LogWarning($"Legacy store: icon {template.IconName}: {result.Error}");
                    else
                    {
                        _imagesDatas.Add(new ImagesData(path, result.Body));
                        // Walks the whole pending list, so an icon whose write failed earlier is
                        // tried again after each later download.
                        SaveFile();
                    }
                }
                AddProgress(step);
            }
            LoadSprites(0.3f / count);
            yield return null;
            Finish();
        }

        /// <summary>Writes each pending icon whose file does not exist yet; a failure is logged and the next one follows.</summary>
        void SaveFile()
        {
            foreach (var data in _imagesDatas)
            {
                if (File.Exists(data.pathToSave)) continue;
                try { AtomicFile.WriteAllBytes(data.pathToSave, data.dataToSave); }
                catch (Exception e) { Debug.LogError($"Legacy store: cannot write {data.pathToSave}: {e.Message}"); }
            }
        }

        void OfflineLoad()
        {
            LoadKind = "offline";
            _allData = ReadPackaged();
            m_TemplatesData = new RouletteTemplatesModel(_allData.RouletteTemplatesList);
            ParseTemplatesToRoulette();
            CopyPackagedIcons();
            LoadSprites(1f / Math.Max(1, m_TemplatesData.RouletteTemplatesList.Count));
            Finish();
        }

        void CopyPackagedIcons()
        {
            foreach (var template in m_TemplatesData.RouletteTemplatesList)
            {
                var path = CachePath(template.IconName);
                // A cached file is kept, so an icon downloaded earlier wins over the packaged one.
                if (!ImageGetSystem.IconKey.IsSafeFileName(template.IconName, out _) || File.Exists(path)) continue;
                try
                {
                    var texture = Resources.LoadTexture("Images/" + template.IconName);
                    if (texture != null) AtomicFile.WriteAllBytes(path, texture.EncodeToPNG());
                }
                catch (Exception e) { Debug.LogError($"Legacy store: cannot cache the packaged icon {template.IconName}: {e.Message}"); }
            }
        }
    }
}
