/*
 * Checks that preparing the whole library gives the same audio as rendering each song alone, and
 * that a loop already asked for is not rendered again.
 */
using Quarrix.Engine.Audio;
using Quarrix.Engine.Audio.Music;
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class MusicLibraryTests
{
    private static readonly Instrument Organ = new("organ", Waveform.Sine, Envelope.Adsr(0.005, 0, 1, 0.005, 1)) { Legato = 1 };

    private static Song Tune(string name, string notes) => new(name, 120, 4, 1, [new Track(Organ, Pattern.Parse(notes), 1)]);

    [Fact]
    public async Task Preparing_all_renders_every_loop_as_rendering_it_alone_would()
    {
        Song[] songs = [Tune("a", "C4 - E4 -"), Tune("b", "G4 . A4 ."), Tune("c", ". C5 . D5")];
        var library = new MusicLibrary(songs);

        library.PrepareAll();

        foreach (Song song in songs)
        {
            SoundClip clip = await library.RenderAsync(song.Name);
            // Compares every sample with a direct render, so anything leaking from one song into
            // another would show.
            Assert.Equal(Sequencer.RenderLoopClip(song).Samples.ToArray(), clip.Samples.ToArray());
        }
    }

    [Fact]
    public async Task A_loop_asked_for_before_preparing_all_is_rendered_once()
    {
        var library = new MusicLibrary([Tune("a", "C4 - E4 -"), Tune("b", "G4 . A4 .")]);
        Task<SoundClip> asked = library.RenderAsync("b");

        library.PrepareAll();

        // Getting the same task object back shows that PrepareAll kept the earlier request, while
        // "a" below is still delivered.
        Assert.Same(asked, library.RenderAsync("b"));
        Assert.Equal("a", (await library.RenderAsync("a")).Name);
    }
}
