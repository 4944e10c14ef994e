// Each test has a world of its own (WorldTest, FreshWorld), so tests run side by side;
// the few that change process-wide content (the tables) run alone (SharedContentCollection).
