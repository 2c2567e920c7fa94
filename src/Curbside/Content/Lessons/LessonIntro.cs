namespace Curbside.Content.Lessons;

/// <summary>What the instructor says when a lesson opens: a short title and a line on what the lesson teaches.</summary>
public sealed record LessonIntro(string Title, string Body);
