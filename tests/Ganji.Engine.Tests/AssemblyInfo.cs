// Each test has a world of its own (WorldTest, FreshWorld), so tests run side by side;
// the few that change process-wide content settings run alone (SharedContentCollection).
